using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>Builds the settings' second page: four choice buttons, the two volume sliders and export and import; hidden at start.</summary>
public static class MoreSettingsBuilder
{
    private static readonly Vector2 ChoiceSize = new(540f, 90f);
    private static readonly Vector2 SliderSize = new(480f, 40f);

    /// <summary>Creates the page under the canvas, registered with the back key (which returns to the settings).</summary>
    public static void Build(SceneRefs refs)
    {
        var more = WindowKit.Create<MoreSettings>("MoreSettingUI", refs.Canvas.Transform, Palette.Backdrop,
            Vector2.Zero, new Vector2(640f, 900f), slidePanel: true, out var panel, out _);
        var root = more.GameObject;
        more.UIObj = root;

        WindowKit.TitleBanner(panel, new Vector2(0f, 430f), new Vector2(460f, 104f), "TitleMoreSettings", 52f);
        var close = WindowKit.CloseButton(panel, new Vector2(282f, 412f), more.UIHide);

        WindowKit.ActionButton("BtnNotation", panel, new Vector2(0f, 300f), ChoiceSize, "ui/btn_blue", null, null, more.BtnNotation, out more.notationText);
        WindowKit.ActionButton("BtnMotion", panel, new Vector2(0f, 195f), ChoiceSize, "ui/btn_blue", null, null, more.BtnMotion, out more.motionText);
        WindowKit.ActionButton("BtnBackground", panel, new Vector2(0f, 90f), ChoiceSize, "ui/btn_blue", null, null, more.BtnBackground, out more.backgroundText);
        WindowKit.ActionButton("BtnScale", panel, new Vector2(0f, -15f), ChoiceSize, "ui/btn_blue", null, null, more.BtnScale, out more.scaleText);

        more.musicVolume = Volume("MusicVolume", panel, -100f, "TxtMusicVolume");
        more.soundVolume = Volume("SoundVolume", panel, -210f, "TxtSoundVolume");

        // Export and import of the whole game (the keeper is built with the import's question).
        WindowKit.TextButton("BtnExportSave", panel, new Vector2(-135f, -375f), new Vector2(250f, 90f), "ui/btn_orange", "BtnExportSave", 34f,
            () => SaveTransfer.instance?.BtnExport());
        WindowKit.TextButton("BtnImportSave", panel, new Vector2(135f, -375f), new Vector2(250f, 90f), "ui/btn_orange", "BtnImportSave", 34f,
            () => SaveTransfer.instance?.BtnImport());

        refs.AddWindow(root, more.BackToSettings, close);
        root.SetActive(false);
    }

    // A caption over a bar the player drags (or presses where the value should be).
    private static Slider Volume(string name, GameObject panel, float y, string key)
    {
        WindowKit.InkText(name + "Caption", panel, new Vector2(0f, y), new Vector2(540f, 50f), key, 34f);
        var slider = UiKit.ProgressBar(name, panel, new Vector2(0f, y - 60f), SliderSize, out _);
        slider.Interactable = true;
        // The bar takes the press: a track that catches the pointer a little beyond its drawn height.
        var hit = UiKit.Create("Hit", slider.GameObject, Vector2.Zero, new Vector2(SliderSize.X + 40f, 64f));
        UiKit.Tint(hit, Color.Clear, raycast: true);
        return slider;
    }
}
