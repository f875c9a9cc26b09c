using Torqueyard.Engine;

namespace Torqueyard.Shell.ScreenFit;

/// <summary>Keeps the screen from dimming while the game is in front, and hands the decision back to the system otherwise.</summary>
public sealed class KeepScreenAwake : Behaviour
{
    /// <inheritdoc />
    protected override void Awake() => Screen.SleepTimeout = Screen.NeverSleep;

    /// <inheritdoc />
    protected override void OnApplicationFocus(bool focused) =>
        Screen.SleepTimeout = focused ? Screen.NeverSleep : Screen.SystemSetting;

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused) =>
        Screen.SleepTimeout = paused ? Screen.SystemSetting : Screen.NeverSleep;

    /// <inheritdoc />
    protected override void OnApplicationQuit() => Screen.SleepTimeout = Screen.SystemSetting;
}
