using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the two questions before a saved game is replaced: the offer of a backup when the save did
/// not read, and the import's "replace your game?". Their keepers start while the windows are hidden;
/// the windows lie over every other and the back key declines.
/// </summary>
public static class RestoreOfferBuilder
{
    private static readonly Vector2 ButtonSize = new(250f, 100f);

    /// <summary>Creates both keepers and their hidden windows, registered with the back key.</summary>
    public static void Build(SceneRefs refs)
    {
        var offer = new GameObject("RestoreOfferManager").AddComponent<RestoreOffer>();
        offer.UIObj = Question(refs, "RestoreOfferUI", "TitleRestore", "BtnStartFresh", offer.BtnStartFresh, "BtnRestore", offer.BtnRestore, out offer.text);
        var transfer = new GameObject("SaveTransfer").AddComponent<SaveTransfer>();
        transfer.UIObj = Question(refs, "ImportUI", "TitleImport", "BtnCancel", transfer.BtnCancel, "BtnReplace", transfer.BtnReplace, out transfer.text);
        transfer.replaceButton = transfer.UIObj.Transform.Find("Panel/BtnReplace")?.GameObject;
    }

    private static GameObject Question(SceneRefs refs, string name, string titleKey, string declineKey, Action decline,
        string acceptKey, Action accept, out Label text)
    {
        var root = WindowKit.Root(name, refs.Canvas.Transform, Palette.Backdrop);
        var panel = UiKit.Create("Panel", root, new Vector2(0f, 40f), new Vector2(620f, 560f));
        UiKit.Sliced(panel, WindowKit.PanelSprite, raycast: true);
        WindowKit.Animate(root, panel);

        WindowKit.TitleBanner(panel, new Vector2(0f, 260f), new Vector2(460f, 104f), titleKey, 52f);
        text = UiKit.Text("Text", panel, new Vector2(0f, 50f), new Vector2(540f, 240f), 38f, Palette.Ink);
        text.WordWrap = true;
        UiKit.Fit(text, 22f, 38f);
        var no = WindowKit.TextButton(declineKey, panel, new Vector2(-140f, -180f), ButtonSize, "ui/btn_blue", declineKey, 36f, decline);
        WindowKit.TextButton(acceptKey, panel, new Vector2(140f, -180f), ButtonSize, "ui/btn_orange", acceptKey, 36f, accept);
        refs.AddWindow(root, decline, no);
        root.SetActive(false);
        return root;
    }
}
