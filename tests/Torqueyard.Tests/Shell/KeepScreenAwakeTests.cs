/*
 * Follows the static sleep setting through adding the component, pausing, losing focus and
 * quitting, each time expecting the system's own setting whenever the game is not in front.
 */
using Torqueyard.Engine;

namespace Torqueyard.Tests.Shell;

[Collection("Loop")]
public sealed class KeepScreenAwakeTests
{
    [Fact]
    public void TheScreenStaysAwakeOnlyWhileTheGameIsInFront()
    {
        using var shell = new UiScene();
        // Starts from the system setting, so that NeverSleep afterwards can only come from the
        // component.
        Screen.SleepTimeout = Screen.SystemSetting;

        shell.CanvasObject.AddComponent<KeepScreenAwake>();
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);

        shell.Loop.Pause(true);
        Assert.Equal(Screen.SystemSetting, Screen.SleepTimeout);
        shell.Loop.Pause(false);
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);

        shell.Loop.Focus(false);
        Assert.Equal(Screen.SystemSetting, Screen.SleepTimeout);
        shell.Loop.Focus(true);
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);

        // Quits while the game is in front, so the setting must be given back by the quit itself.
        shell.Loop.Quit();
        Assert.Equal(Screen.SystemSetting, Screen.SleepTimeout);
    }
}
