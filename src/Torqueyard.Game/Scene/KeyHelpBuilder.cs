using System.Numerics;
using Torqueyard.Controls;

namespace Torqueyard.Scene;

/// <summary>Builds the key list: a sliding panel with a title, one line per key or group of keys, and a close button.</summary>
public static class KeyHelpBuilder
{
    private const float LineHeight = 70f;

    /// <summary>Creates the key list under the canvas, registers it with the back key and fills its scene fields.</summary>
    public static void Build(SceneRefs refs)
    {
        var panelHeight = 180f + KeyHelp.Lines.Length * LineHeight;
        var help = WindowKit.Create<KeyHelp>("KeyHelp", refs.Canvas.Transform, Palette.Backdrop,
            Vector2.Zero, new Vector2(660f, panelHeight), slidePanel: true, out var panel, out _);
        var root = help.GameObject;
        help.UIObj = root;
        var top = panelHeight * 0.5f;

        WindowKit.TitleBanner(panel, new Vector2(0f, top - 10f), new Vector2(460f, 104f), "TitleKeys", 52f);
        var close = WindowKit.CloseButton(panel, new Vector2(292f, top - 28f), help.UIHide);
        for (var i = 0; i < KeyHelp.Lines.Length; i++)
        {
            WindowKit.InkText("Line" + i, panel, new Vector2(0f, top - 130f - i * LineHeight), new Vector2(600f, LineHeight - 8f), KeyHelp.Lines[i], 28f);
        }
        refs.AddWindow(root, help.UIHide, close);
        root.SetActive(false);
    }
}
