using System.Diagnostics;
using System.Globalization;
using Torqueyard.Engine;
using Xunit;

namespace Torqueyard.Testing;

/// <summary>Plants what may lie where the game expects a regular file: a FIFO, a link to a device, a file over the document cap, a folder.</summary>
public static class OddFile
{
    /// <summary>Plants <paramref name="kind"/> ("fifo", "device link", "huge" or "folder") at <paramref name="path"/>.</summary>
    public static void Plant(string path, string kind)
    {
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                Assert.True(File.Exists(path), "mkfifo made no FIFO");
                break;
            case "device link":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "huge":
                using (var f = File.Create(path)) f.SetLength(SafeFile.DocumentCap + 1);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }
    }

    /// <summary>What lies at <paramref name="path"/>, to compare before and after.</summary>
    public static string Describe(string path)
    {
        var info = new FileInfo(path);
        if (Directory.Exists(path)) return "folder";
        return info.LinkTarget != null ? "link to " + info.LinkTarget : "file of " + info.Length.ToString(CultureInfo.InvariantCulture);
    }
}
