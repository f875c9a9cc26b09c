using Torqueyard.Engine;
using Torqueyard.Services.Ads;

namespace Torqueyard.Shell.Sharing;

/// <summary>Hands the game's invitation text with its store links, or a picture, to the share sheet.</summary>
public sealed class ShareManager : Behaviour
{
    /// <summary>The one share service of the scene.</summary>
    public static ShareManager instance
    {
        get => RunValues.Published<ShareManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>A picture to share (sprite name); may be absent.</summary>
    public string? image;

    /// <summary>The text shared last.</summary>
    public string ShareStringTxt = "";

    /// <summary>The tip shown where sharing copies to the clipboard.</summary>
    public const string CopiedTipKey = "TipShareCopied";

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>Shares the invitation text with both stores' pages of the game.</summary>
    public void ShareString()
    {
        ShareStringTxt = InvitationText();
        var share = Platform.Current.Services.Share;
        share.ShareText(ShareStringTxt);
        TellWhenCopied(share, ShareStringTxt);
    }

    /// <summary>Shares <see cref="image"/>, with the invitation text, when a picture is set.</summary>
    public void ShareImg()
    {
        if (string.IsNullOrEmpty(image)) return;
        var text = InvitationText();
        var share = Platform.Current.Services.Share;
        share.ShareImage(image, text);
        TellWhenCopied(share, text);
    }

    /// <summary>The text of "ShareMsg" followed by the two store pages, each after two spaces, the store's name and two spaces.</summary>
    public static string InvitationText() =>
        Localization.Get("ShareMsg")
        + "  Google Play  " + "https://play.google.com/store/apps/details?id=" + ProjectConfig.GoogleAppID + ProjectConfig.ShareLinkString
        + "  App Store  " + "https://apps.apple.com/app/id" + ProjectConfig.AppleAppID;

    // Where there is no share sheet the text went to the clipboard: the player is told so.
    private static void TellWhenCopied(IShareService share, string text)
    {
        if (share is ClipboardShare clipboard && ReferenceEquals(clipboard.LastSharedText, text))
            TipsManager.instance?.ShowMessage(Localization.Get(CopiedTipKey), 2f);
    }
}
