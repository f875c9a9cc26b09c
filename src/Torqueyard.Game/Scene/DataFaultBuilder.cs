using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Scene;

/// <summary>
/// The one screen of a game whose data files are damaged: which file, what is wrong, and that the
/// saved game is kept as it was. Nothing else is built, so nothing plays and nothing is saved.
/// </summary>
public static class DataFaultBuilder
{
    /// <summary>Builds the message screen for <paramref name="fault"/> on the shell's canvas and logs it.</summary>
    public static void Build(SceneRefs refs, string fault)
    {
        Log.Error($"Game data file {fault}. The game cannot start; the saved game is left as it was and nothing is written to it.");
        refs.Camera.BackgroundColor = Palette.FaultBackdrop;

        var root = UiKit.Create("DataFault", refs.Canvas.Transform, Vector2.Zero, ShellBuilder.ReferenceResolution);
        ((RectTransform)root.Transform).SetAnchor(new Vector2(0.5f, 0.5f));
        UiKit.Tint(root, Palette.FaultBackdrop, raycast: true);

        var title = UiKit.Text("Title", root, new Vector2(0f, 150f), new Vector2(640f, 120f), 52f, Palette.FaultTitle);
        title.Text = Localization.Get("TitleDataDamaged");
        UiKit.Fit(title, 28f, 52f);

        var body = UiKit.Text("Message", root, new Vector2(0f, -40f), new Vector2(620f, 460f), 34f, Palette.FaultText);
        body.Text = Localization.Get("TxtDataDamaged", fault);
        UiKit.Fit(body, 18f, 34f);
        refs.DataFault = fault;
    }
}
