using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>Builds the settings' second page: four choice buttons, the two volume sliders and export and import; hidden at start.</summary>
public static class MoreSettingsBuilder
{
    private static readonly Vector2 ChoiceSize = new(540f, 90f);
    private static readonly Vector2 SliderSize = new(400f, 40f);
    private static readonly Vector2 StepSize = new(76f, 72f);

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

        more.musicVolume = Volume("MusicVolume", panel, -100f, "TxtMusicVolume", more);
        more.soundVolume = Volume("SoundVolume", panel, -210f, "TxtSoundVolume", more);

        // Export and import of the whole game (the keeper is built with the import's question).
        WindowKit.TextButton("BtnExportSave", panel, new Vector2(-135f, -375f), new Vector2(250f, 90f), "ui/btn_orange", "BtnExportSave", 34f,
            () => SaveTransfer.instance?.BtnExport());
        WindowKit.TextButton("BtnImportSave", panel, new Vector2(135f, -375f), new Vector2(250f, 90f), "ui/btn_orange", "BtnImportSave", 34f,
            () => SaveTransfer.instance?.BtnImport());

        refs.AddWindow(root, more.BackToSettings, close);
        root.SetActive(false);
    }

    // A caption over a bar the player drags (or presses where the value should be), with a - and a +
    // button either side that step it by a tenth: buttons the keyboard's and the pad's focus reach.
    private static Slider Volume(string name, GameObject panel, float y, string key, MoreSettings more)
    {
        WindowKit.InkText(name + "Caption", panel, new Vector2(0f, y), new Vector2(540f, 50f), key, 34f);
        var slider = UiKit.ProgressBar(name, panel, new Vector2(0f, y - 60f), SliderSize, out _);
        slider.Interactable = true;
        // The bar takes the press: a track that catches the pointer a little beyond its drawn height.
        var hit = UiKit.Create("Hit", slider.GameObject, Vector2.Zero, new Vector2(SliderSize.X + 20f, 64f));
        UiKit.Tint(hit, Color.Clear, raycast: true);
        var stepX = SliderSize.X * 0.5f + 20f + StepSize.X * 0.5f;
        WindowKit.ActionButton(name + "Down", panel, new Vector2(-stepX, y - 60f), StepSize, "ui/btn_blue", null, null,
            () => more.StepVolume(slider, -1), out var down);
        Sign(down, "-");
        WindowKit.ActionButton(name + "Up", panel, new Vector2(stepX, y - 60f), StepSize, "ui/btn_blue", null, null,
            () => more.StepVolume(slider, 1), out var up);
        Sign(up, "+");
        return slider;
    }

    // The sign fills its button: a button's usual caption box is sized for words.
    private static void Sign(Label label, string sign)
    {
        label.Text = sign;
        var rect = (RectTransform)label.Transform;
        rect.AnchoredPosition = new Vector2(0f, 4f);
        rect.SizeDelta = StepSize - new Vector2(12f, 12f);
        label.MaxSize = 60f;
    }
}
