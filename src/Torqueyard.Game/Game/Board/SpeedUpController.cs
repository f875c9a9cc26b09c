using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.UI;

namespace Torqueyard.Game.Board;

/// <summary>
/// Watches the speed-up every fixed step: switches the HUD button and the music when it starts or
/// ends, keeps the remaining time on screen while it runs, and hides the board effect otherwise.
/// </summary>
public sealed class SpeedUpController : Behaviour
{
    /// <summary>The speed-up state seen at the last fixed step.</summary>
    public bool hasSpeedX2;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        var data = GameDataManager.instance;
        // Nothing to watch until the saved state is loaded (the lane-buff level is 0 before that).
        if (data == null || data.racerBuffLv <= 0) return;

        var boost = SpeedUpManager.instance;
        var speedUp = data.IsSpeedX2();
        if (speedUp != hasSpeedX2)
        {
            hasSpeedX2 = speedUp;
            MainUIManager.instance.UpdateButtonState(speedUp);
            MusicManager.instance.ReSetBGM();
        }

        if (speedUp)
        {
            MainUIManager.instance.UpdateSpeedBtnTime();
            if (boost.UIObj.ActiveSelf) boost.UpdateTime();
        }
        else
        {
            MainController.instance.DisActiveSpeedUpObj();
            MainController.instance.UpdateEarningSpeed();
        }
    }
}
