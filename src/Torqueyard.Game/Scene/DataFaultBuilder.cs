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

        // The fault names the file and what is wrong with it, often wider than the screen: wrapped onto
        // as many lines as it needs, at the largest size whose lines fit the box, never cut at the edges.
        // Its box starts below the title, so the lines it wraps onto never reach it.
        var box = new Vector2(620f, 440f);
        var body = UiKit.Text("Message", root, new Vector2(0f, -150f), box, 34f, Palette.FaultText);
        body.Text = Localization.Get("TxtDataDamaged", fault);
        body.WordWrap = true;
        body.FontSize = body.WrappedFitSize(box, 34f, 18f, 2f);
        refs.DataFault = fault;
    }
}
