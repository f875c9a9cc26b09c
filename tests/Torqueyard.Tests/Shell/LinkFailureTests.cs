using Torqueyard.Engine;
using Torqueyard.Headless;
using Torqueyard.Services.Update;

namespace Torqueyard.Tests.Shell;

/// <summary>A link the player asks for that cannot be opened (no opener on the machine, or refused) says so in a tip.</summary>
[Collection("Loop")]
public sealed class LinkFailureTests
{
    public static TheoryData<string> Buttons() => new() { "BtnMore", "BtnFacebook", "BtnTwitter", "BtnTiktok", "RateNormal", "RateReviewFlow", "CrossPromotion" };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void APressWhoseLinkCannotOpenShowsATipAndOneThatOpensShowsNone(string button)
    {
        foreach (var opens in new[] { true, false })
        {
            using var game = Start(opens);
            Press(game, button);
            game.Advance(0.3);

            var tip = TipsManager.instance;
            var text = tip.messageTransform.GameObject.GetComponent<Label>()!.Text;
            Assert.Equal(!opens, tip.TipsUI.ActiveSelf && text == Localization.Get(ShellLinks.FailedTip));
            Assert.Equal(opens ? 1 : 0, ((LoggingLinkOpener)game.Session.Platform.Services.Links).Opened.Count);
        }
    }

    // A machine whose opener accepts nothing stands for one with no opener at all: both answer that the link did not open.
    private static HeadlessGame Start(bool opens) =>
        HeadlessGame.Start(new HeadlessOptions
        {
            Prefs = SavedGame.New().Board("1,1,0,0").TutorialDone().LastUnlock(12).RatingAnswered().Store(),
            StartTime = TestGame.Morning,
            Services = new HeadlessServiceOptions
            {
                AllowedLinks = opens ? null : Array.Empty<string>(),
                ReviewAddress = "https://play.google.com/store/apps/details?id=com.torqueyard.game&reviewId=0",
            },
        });

    private static void Press(HeadlessGame game, string button)
    {
        switch (button)
        {
            case "RateNormal":
                RateUsManager.instance.RateUIShow();
                game.Advance(0.5);
                game.Click(RateUsManager.instance.NormalBtn);
                break;
            case "RateReviewFlow":
                // The automatic form with its review token: the flow opens the review page through the same opener.
                RateUsManager.instance.RequestReview();
                game.Step(2);
                RateUsManager.instance.UIObj.SetActive(true);
                RateUsManager.instance.BtnAuto();
                game.Step(2);
                break;
            case "CrossPromotion":
                LinkManager.instance.SetLink("https://play.google.com/store/apps/details?id=com.torqueyard.stackharbor");
                LinkManager.instance.UIShow();
                game.Advance(0.5);
                game.Click(LinkManager.instance.UIObj.Transform.Find("Panel/BtnDownload")!.GameObject);
                break;
            default:
                var settings = SettingManager.instance;
                settings.UIShow();
                game.Advance(0.5);
                game.Click(ShellGame.At(settings.UIObj, "Panel/" + button));
                break;
        }
    }
}
