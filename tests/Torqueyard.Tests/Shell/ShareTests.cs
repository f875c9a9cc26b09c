/*
 * Presses the share button in three different windows and expects the same result from each: one
 * text on the clipboard and one tip. The device is set to Spanish, so a text fixed in English
 * would fail. Expected texts come from the shipped language table, with the store links appended
 * from the constant.
 */
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using static Torqueyard.Tests.Shell.ShellGame;

namespace Torqueyard.Tests.Shell;

/// <summary>Sharing: the invitation text with both store pages goes to the clipboard, and a tip says so.</summary>
[Collection("Loop")]
public sealed class ShareTests
{
    /// <summary>
    /// Follows the translated message directly, so the leading spaces are part of the expected
    /// text. This part is the same in any language.
    /// </summary>
    private const string Stores =
        "  Google Play  https://play.google.com/store/apps/details?id=com.torqueyard.game&referrer=torqueyard_share"
        + "  App Store  https://apps.apple.com/app/id6480000000";

    public static TheoryData<string> Buttons => new() { "fleet", "settings", "showcase" };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void EveryShareButtonCopiesTheInvitationInThePlayersLanguageAndSaysSo(string button)
    {
        using var game = Start(device: "Spanish");
        switch (button)
        {
            case "fleet":
                FleetInfo.instance.UIShow();
                game.Advance(0.5);
                game.Click(FleetInfo.instance.btnShare);
                break;
            case "settings":
                SettingManager.instance.UIShow();
                game.Advance(0.5);
                game.Click(SettingManager.instance.btnShare);
                break;
            case "showcase":
                Vantorel.instance.ShowMergeMotor(0);
                // The showcase gets 1.5 s before its button is pressed, against half a second for
                // the two windows above.
                game.Advance(1.5);
                game.Click(Vantorel.instance.shareBtn);
                break;
        }

        var shared = ((ClipboardShare)game.Session.Platform.Services.Share).LastSharedText;
        Assert.Equal(TableText("Spanish", "ShareMsg") + Stores, shared);
        var tip = TipsManager.instance;
        Assert.True(tip.TipsUI.ActiveSelf);
        Assert.Equal(TableText("Spanish", "TipShareCopied"), tip.messageTransform.GameObject.GetComponent<Label>()!.Text);
    }
}
