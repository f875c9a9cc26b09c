using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.UI;

/// <summary>Keeps an icon beside a centred text whose length changes, such as a currency icon next to an amount.</summary>
public sealed class TextWithIcon : Behaviour
{
    /// <summary>The icon to move.</summary>
    public GameObject? icon;

    /// <summary>The text it sits beside.</summary>
    public Label? text;

    /// <summary>True puts the icon left of the text, false right.</summary>
    public bool isLeft;

    /// <summary>Moves the icon beside the text's current content, using an estimated width of half the font size per character.</summary>
    public void UpdateIconPosition()
    {
        if (icon == null || text == null) return;
        var estimate = text.Text.Length * (int)text.FontSize;
        var x = (estimate * 0.5f + 10f) * (isLeft ? -0.5f : 0.5f);
        icon.Transform.LocalPosition = new Vector3(x, 0f, 0f);
    }
}
