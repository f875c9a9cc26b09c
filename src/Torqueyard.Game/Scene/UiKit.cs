using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Scene;

/// <summary>
/// The small pieces every interface builder is made of: laid-out objects, pictures, labels,
/// localized texts and buttons. Hit targets are always stated by the caller, because a picture
/// that swallows presses (or one that lets them through) is part of each window's design.
/// </summary>
public static class UiKit
{
    /// <summary>Creates an interface object under <paramref name="parent"/> with its size and its position from the anchors.</summary>
    public static GameObject Create(string name, GameObject parent, Vector2 position, Vector2 size) =>
        Create(name, parent.Transform, position, size);

    /// <summary>Creates an interface object under <paramref name="parent"/> (none for a root) with its size and its position from the anchors.</summary>
    public static GameObject Create(string name, Transform? parent, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return go;
    }

    /// <summary>Adds a plain picture; a null sprite leaves the picture to be set later.</summary>
    public static Image Picture(GameObject go, string? sprite, bool raycast, bool preserveAspect = false)
    {
        var image = go.AddComponent<Image>();
        if (sprite != null) image.SpriteName = sprite;
        image.RaycastTarget = raycast;
        image.PreserveAspect = preserveAspect;
        return image;
    }

    /// <summary>Adds a 9-sliced picture, whose corners keep their size however the object is stretched.</summary>
    public static Image Sliced(GameObject go, string? sprite, bool raycast)
    {
        var image = Picture(go, sprite, raycast);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>Adds a picture-less rectangle of one colour (a backdrop, a cover or a flash).</summary>
    public static Image Tint(GameObject go, Color color, bool raycast)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>Creates a label object with its font size, colour, alignment and, when given, its starting text.</summary>
    public static T Text<T>(string name, GameObject parent, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, string? text = null) where T : Label, new() =>
        Text<T>(name, parent.Transform, position, size, fontSize, color, alignment, text);

    /// <summary>Creates a label object under a transform (none for a root) with its font size, colour, alignment and starting text.</summary>
    public static T Text<T>(string name, Transform? parent, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, string? text = null) where T : Label, new()
    {
        var go = Create(name, parent, position, size);
        var label = go.AddComponent<T>();
        // Every interface text takes the font of its kind in the player's language; counters and captions are subtitles.
        go.AddComponent<TxtFont>().fontType = TxtFont.FontType.SubTitle;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        if (text != null) label.Text = text;
        return label;
    }

    /// <summary>Creates a plain label object with its font size, colour and alignment.</summary>
    public static Label Text(string name, GameObject parent, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Text<Label>(name, parent.Transform, position, size, fontSize, color, alignment);

    /// <summary>Creates a plain label object under a transform with its font size, colour and alignment.</summary>
    public static Label Text(string name, Transform? parent, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Text<Label>(name, parent, position, size, fontSize, color, alignment);

    /// <summary>Creates a centred label that shrinks to fit its box, never growing past <paramref name="fontSize"/>.</summary>
    public static Label FitText(string name, GameObject parent, Vector2 position, Vector2 size, float fontSize, Color color) =>
        Fit(Text(name, parent, position, size, fontSize, color), fontSize);

    /// <summary>Lets the label shrink to fit its box, up to <paramref name="maxSize"/> (the smallest size stays as it is).</summary>
    public static T Fit<T>(T label, float maxSize) where T : Label
    {
        label.BestFit = true;
        label.MaxSize = maxSize;
        return label;
    }

    /// <summary>Lets the label shrink or grow to fit its box, between <paramref name="minSize"/> and <paramref name="maxSize"/>.</summary>
    public static T Fit<T>(T label, float minSize, float maxSize) where T : Label
    {
        label.BestFit = true;
        label.MinSize = minSize;
        label.MaxSize = maxSize;
        return label;
    }

    /// <summary>Shows the text of <paramref name="key"/> in the player's language on the label, in the font its key's role calls for.</summary>
    public static T Localize<T>(T label, string key) where T : Label
    {
        label.GameObject.AddComponent<LocalizedText>().Key = key;
        var font = label.GameObject.GetComponent<TxtFont>() ?? label.GameObject.AddComponent<TxtFont>();
        font.fontType = KindOf(key);
        return label;
    }

    /// <summary>Marks the label as a text of <paramref name="kind"/> (title, subtitle or normal).</summary>
    public static T Kind<T>(T label, TxtFont.FontType kind) where T : Label
    {
        var font = label.GameObject.GetComponent<TxtFont>() ?? label.GameObject.AddComponent<TxtFont>();
        font.fontType = kind;
        return label;
    }

    /// <summary>The kind of text a key's prefix names: window titles are titles, button labels subtitles, the rest normal text.</summary>
    public static TxtFont.FontType KindOf(string key)
    {
        var name = key.StartsWith('@') ? key[1..] : key;
        if (name.StartsWith("Title", StringComparison.Ordinal)) return TxtFont.FontType.Title;
        if (name.StartsWith("Btn", StringComparison.Ordinal)) return TxtFont.FontType.SubTitle;
        return TxtFont.FontType.Normal;
    }

    /// <summary>
    /// A counter: a dark pill with its icon (named "Icon") of <paramref name="iconSize"/> at <paramref name="iconX"/>
    /// from the pill's centre; the caller adds the amount. Neither is a hit target.
    /// </summary>
    public static GameObject Counter(string name, GameObject parent, Vector2 position, Vector2 size, string icon, float iconX, float iconSize)
    {
        var pill = Create(name, parent, position, size);
        Sliced(pill, "ui/counter_bg", raycast: false);
        Picture(Create("Icon", pill, new Vector2(iconX, 0f), new Vector2(iconSize, iconSize)), icon, raycast: false, preserveAspect: true);
        return pill;
    }

    /// <summary>A progress bar the player reads but cannot drag: a track, its fill (out) and the slider that sizes the fill.</summary>
    public static Slider ProgressBar(string name, GameObject parent, Vector2 position, Vector2 size, out GameObject fill)
    {
        var bar = Create(name, parent, position, size);
        Sliced(bar, "ui/bar_bg", raycast: false);
        fill = Create("Fill", bar, Vector2.Zero, Vector2.Zero);
        ((RectTransform)fill.Transform).Stretch();
        Sliced(fill, "ui/bar_fill", raycast: false);
        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = (RectTransform)fill.Transform;
        return slider;
    }

    /// <summary>An object that lays its children out in a centred grid of <paramref name="columns"/> columns (a row of buttons, a table of gifts).</summary>
    public static GameObject Grid(string name, GameObject parent, Vector2 position, Vector2 size, Vector2 cellSize, Vector2 spacing, int columns)
    {
        var go = Create(name, parent, position, size);
        var grid = go.AddComponent<GridLayoutGroup>();
        grid.CellSize = cellSize;
        grid.Spacing = spacing;
        grid.Columns = columns;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        return go;
    }

    /// <summary>Makes the object a button that calls <paramref name="onClick"/> when pressed.</summary>
    public static Button AddButton(GameObject go, Action onClick)
    {
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
