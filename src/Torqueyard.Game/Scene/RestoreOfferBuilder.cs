using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>Builds the offer of a backup when the save did not read: its keeper (which starts while the window is hidden) and the window over every other.</summary>
public static class RestoreOfferBuilder
{
    private static readonly Vector2 ButtonSize = new(250f, 100f);

    /// <summary>Creates the keeper and its hidden window, registered with the back key (which starts fresh).</summary>
    public static void Build(SceneRefs refs)
    {
        var offer = new GameObject("RestoreOfferManager").AddComponent<RestoreOffer>();
        var root = WindowKit.Root("RestoreOfferUI", refs.Canvas.Transform, Palette.Backdrop);
        var panel = UiKit.Create("Panel", root, new Vector2(0f, 40f), new Vector2(620f, 560f));
        UiKit.Sliced(panel, WindowKit.PanelSprite, raycast: true);
        WindowKit.Animate(root, panel);
        offer.UIObj = root;

        WindowKit.TitleBanner(panel, new Vector2(0f, 260f), new Vector2(460f, 104f), "TitleRestore", 52f);
        offer.text = UiKit.Text("TxtRestoreOffer", panel, new Vector2(0f, 50f), new Vector2(540f, 240f), 38f, Palette.Ink);
        offer.text.WordWrap = true;
        UiKit.Fit(offer.text, 22f, 38f);
        var fresh = WindowKit.TextButton("BtnStartFresh", panel, new Vector2(-140f, -180f), ButtonSize, "ui/btn_blue", "BtnStartFresh", 36f, offer.BtnStartFresh);
        WindowKit.TextButton("BtnRestore", panel, new Vector2(140f, -180f), ButtonSize, "ui/btn_orange", "BtnRestore", 36f, offer.BtnRestore);
        refs.AddWindow(root, offer.BtnStartFresh, fresh);
        root.SetActive(false);
    }
}
