using System.Drawing;
using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Controls;

/// <summary>
/// A focus over the buttons a press could reach now: an active, interactable button whose centre a
/// tap would land on (a window's backdrop keeps the HUD beneath it out; so does the tutorial's
/// mask). A button of a scrolled list counts while the list itself can be reached, and the list
/// scrolls to bring the focused one into view. Tab goes through them in reading order, the arrows
/// to the nearest one that way, Enter presses the focused one.
/// </summary>
internal sealed class ButtonFocus
{
    private readonly List<Button> found = new(64);
    private readonly List<Button> reachable = new(32);
    private readonly List<Vector2> centres = new(32);
    private readonly Func<int, Vector2?> centreOf;

    public ButtonFocus() => centreOf = i => centres[i];

    /// <summary>The focused button, or null.</summary>
    public Button? Focused { get; private set; }

    /// <summary>The focused button's screen rectangle while it can still be reached, or null.</summary>
    public RectangleF? Ring(PointerRouter router) =>
        Focused is { } b && Reachable(b, router) ? ScreenRects.Of((RectTransform)b.Transform) : null;

    /// <summary>Drops the focus.</summary>
    public void Clear() => Focused = null;

    /// <summary>True when <paramref name="button"/> could be pressed now.</summary>
    public static bool Reachable(Button button, PointerRouter router)
    {
        if (!button.IsActiveAndEnabled || !button.Interactable || button.Transform is not RectTransform rect) return false;
        if (ScreenRects.Of(rect) is not { } r) return false;
        var target = router.ClickTargetAt(ScreenRects.Centre(r), out _);
        if (target == button.GameObject) return true;
        // Scrolled out of view: reachable when its list is.
        if (button.GetComponentInParent<ScrollView>() is not { Viewport: { } viewport } list) return false;
        if (ScreenRects.Of(viewport) is not { } v) return false;
        var hit = router.ClickTargetAt(ScreenRects.Centre(v), out var covered);
        return covered && (hit == null || IsWithin(hit.Transform, list.Transform));
    }

    /// <summary>Moves the focus by <paramref name="key"/> (an arrow, Tab or Shift+Tab); true when it now rests on a button.</summary>
    public bool Move(GameKey key, PointerRouter router)
    {
        Collect(router);
        if (reachable.Count == 0)
        {
            Focused = null;
            return false;
        }
        var at = Focused is { } f ? reachable.IndexOf(f) : -1;
        if (at < 0)
        {
            // The first step only shows where the focus starts.
            Focus(key == GameKey.Previous ? reachable.Count - 1 : 0);
            return true;
        }
        switch (key)
        {
            case GameKey.Next: Focus((at + 1) % reachable.Count); break;
            case GameKey.Previous: Focus((at - 1 + reachable.Count) % reachable.Count); break;
            default:
                var next = Directions.Nearest(centres[at], Directions.Of(key), reachable.Count, centreOf, at);
                if (next >= 0) Focus(next);
                break;
        }
        return true;
    }

    /// <summary>Presses the focused button when it can be pressed; with no focus yet, the first press only shows it.</summary>
    public void Press(PointerRouter router)
    {
        if (Focused is { } b && Reachable(b, router))
        {
            b.Press();
            return;
        }
        Focused = null;
        Move(GameKey.Next, router);
    }

    /// <summary>Presses <paramref name="button"/> as a tap would, when a tap could reach it; false when it could not.</summary>
    public static bool PressIfReachable(Button? button, PointerRouter router)
    {
        if (button == null || !Reachable(button, router)) return false;
        button.Press();
        return true;
    }

    private void Focus(int index)
    {
        Focused = reachable[index];
        Reveal(Focused);
    }

    // The buttons a press could reach, in reading order: top to bottom, then left to right.
    private void Collect(PointerRouter router)
    {
        found.Clear();
        reachable.Clear();
        centres.Clear();
        var scene = Engine.Scene.Current;
        if (scene == null) return;
        foreach (var root in scene.RootObjects) root.GetComponentsInChildren(found);
        foreach (var b in found)
        {
            if (Reachable(b, router)) reachable.Add(b);
        }
        reachable.Sort(static (a, b) =>
        {
            var pa = CentreOf(a);
            var pb = CentreOf(b);
            var byRow = pa.Y.CompareTo(pb.Y);
            return byRow != 0 ? byRow : pa.X.CompareTo(pb.X);
        });
        foreach (var b in reachable) centres.Add(CentreOf(b));
    }

    private static bool IsWithin(Transform t, Transform ancestor)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            if (x == ancestor) return true;
        }
        return false;
    }

    // Where the button would stand with its list scrolled to the top: the order stays put while a list scrolls.
    private static Vector2 CentreOf(Button b)
    {
        if (ScreenRects.Of((RectTransform)b.Transform) is not { } r) return Vector2.Zero;
        var centre = ScreenRects.Centre(r);
        if (b.GetComponentInParent<ScrollView>() is { Viewport: { } viewport } list && ScreenRects.Of(viewport) is { } v && viewport.Size.Y > 0f)
            centre.Y += list.ScrollOffset * v.Height / viewport.Size.Y;
        return centre;
    }

    // A button of a list scrolled out of its view brings the list round to it.
    private static void Reveal(Button button)
    {
        if (button.GetComponentInParent<ScrollView>() is not { Viewport: { } viewport } list) return;
        if (ScreenRects.Of(viewport) is not { } v || ScreenRects.Of((RectTransform)button.Transform) is not { } b) return;
        var perUnit = viewport.Size.Y > 0f ? v.Height / viewport.Size.Y : 1f;
        if (perUnit <= 0f) return;
        if (b.Bottom > v.Bottom) list.ScrollOffset += (b.Bottom - v.Bottom) / perUnit;
        else if (b.Top < v.Top) list.ScrollOffset -= (v.Top - b.Top) / perUnit;
    }
}
