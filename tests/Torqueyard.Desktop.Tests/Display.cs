namespace Torqueyard.Desktop.Tests;

/// <summary>Window tests need the display named by DISPLAY: skipped without one, failed without one under CI.</summary>
internal static class Display
{
    public static void Require()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (Environment.GetEnvironmentVariable("CI") == "true")
            Assert.Fail("DISPLAY is not set: window tests must run under CI (start Xvfb and export DISPLAY).");
        Skip.If(true, "DISPLAY is not set: window test skipped.");
    }
}
