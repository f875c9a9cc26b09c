using System.Numerics;
using Torqueyard.Desktop.Text;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Tests;

/// <summary>
/// Lays every label of a scene out through the desktop text renderer at the size it is drawn at and
/// reports the ones whose text runs out of their box. A label driven by a text key is checked with
/// its key's text in the current language, shown or not, so one pass covers every window.
/// </summary>
internal static class TextFit
{
    // Half a canvas unit: the renderer rounds sizes to half pixels, which must not count as overflow.
    private const float Slack = 0.5f;

    /// <summary>One label that does not fit: where it is, what it says and by how much it overflows.</summary>
    internal sealed record Overflow(string Path, string Text, float Size, Vector2 Box, Vector2 Needed)
    {
        public override string ToString() =>
            $"{Path}: \"{Text}\" at {Size:0.#} needs {Needed.X:0}x{Needed.Y:0}, box {Box.X:0}x{Box.Y:0}";
    }

    /// <summary>Every label of <paramref name="scene"/> whose text does not fit its rectangle.</summary>
    public static List<Overflow> Check(Engine.Scene scene, SkiaTextRenderer renderer)
    {
        var found = new List<Overflow>();
        var labels = new List<Label>();
        foreach (GameObject root in scene.RootObjects)
        {
            labels.Clear();
            root.GetComponentsInChildren(labels, includeInactive: true);
            foreach (Label label in labels)
                if (CheckOne(label, TextOf(label), renderer) is { } overflow) found.Add(overflow);
        }
        return found;
    }

    /// <summary>Whether <paramref name="text"/> fits <paramref name="label"/>'s box with the label's own settings; null when it does.</summary>
    public static Overflow? CheckOne(Label label, string text, SkiaTextRenderer renderer)
    {
        if (text.Length == 0 || label.Rect is not { } rect) return null;
        Vector2 box = rect.Size;
        // Best fit shrinks the text down to its smallest size; only beyond that can it overflow.
        float size = label.BestFit ? Math.Max(1f, Math.Min(label.MinSize, label.MaxSize)) : label.FontSize;
        TextLayout layout = renderer.Layout(text, size, label.Font, label.WordWrap ? box.X : 0f);
        var needed = new Vector2(layout.Width, InkHeight(layout, size));
        if (needed.X <= box.X + Slack && needed.Y <= box.Y + Slack) return null;
        return new Overflow(PathOf(label.Transform), text, size, box, needed);
    }

    private static string TextOf(Label label)
    {
        var key = label.GameObject.GetComponent<LocalizedText>()?.Key ?? "";
        if (key.StartsWith('@')) key = key[1..];
        return key.Length > 0 ? Localization.Get(key) : label.Text;
    }

    // A single line is judged by its em box, not its line box: the line box carries the font's
    // ascender, descender and leading, which a one-line label centred in a tight pill does not need.
    private static float InkHeight(TextLayout layout, float size) =>
        layout.Lines.Length == 1 ? size : layout.Height;

    private static string PathOf(Transform transform)
    {
        var parts = new List<string>();
        for (Transform? t = transform; t != null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}
