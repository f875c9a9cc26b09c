using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>Builds the strip that says the game is not being saved, after every window, so it lies over them all; the loading screen alone covers it.</summary>
public static class SaveProblemBuilder
{
    /// <summary>The strip's height in canvas units.</summary>
    public const float Height = 150f;

    /// <summary>Creates the banner's keeper and its hidden strip along the top of the canvas.</summary>
    public static void Build(SceneRefs refs)
    {
        var keeper = UiKit.Create("SaveProblem", refs.Canvas.Transform, Vector2.Zero, Vector2.Zero);
        var banner = keeper.AddComponent<SaveProblemBanner>();
        var strip = UiKit.Create("Strip", refs.Canvas.Transform, Vector2.Zero, new Vector2(ShellBuilder.ReferenceResolution.X, Height));
        // Anchored and pivoted at the canvas's top edge.
        ((RectTransform)strip.Transform).SetAnchor(new Vector2(0.5f, 1f));
        // Never in the way of a press: the game goes on under it.
        UiKit.Tint(strip, Palette.SaveProblem, raycast: false);
        banner.text = UiKit.Text("Message", strip, Vector2.Zero, new Vector2(ShellBuilder.ReferenceResolution.X - 40f, Height - 16f), 26f, Palette.FaultText);
        banner.text.RaycastTarget = false;
        banner.text.WordWrap = true;
        UiKit.Fit(banner.text, 18f, 30f);
        banner.strip = strip;
        strip.SetActive(false);
    }
}
