using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the language logic and its window: the font sets, the secondary text table, and a panel
/// listing every language by its native name in a scrolling two-column grid, the current one marked.
/// </summary>
public static class LanguageBuilder
{
    private const int Columns = 2;
    private static readonly Vector2 EntrySize = new(276f, 78f);

    /// <summary>The typeface of the language names, the same in every language.</summary>
    internal const string ListFont = "Base/SubTitle";
    private const float EntryGap = 12f;

    /// <summary>Creates the font manager, the secondary table and the language manager (before any window, so their instances exist first).</summary>
    public static void BuildManagers()
    {
        var fonts = new GameObject("FontManager").AddComponent<FontManager>();
        // Font names the host resolves: the set, then the kind of text.
        fonts.TitleFont_Base = "Base/Title";
        fonts.SubTitleFont_Base = "Base/SubTitle";
        fonts.NormalFont_Base = "Base/Normal";
        fonts.TitleFont_Arabic = "Arabic/Title";
        fonts.SubTitleFont_Arabic = "Arabic/SubTitle";
        fonts.NormalFont_Arabic = "Arabic/Normal";
        fonts.TitleFont_Devanagari = "Devanagari/Title";
        fonts.SubTitleFont_Devanagari = "Devanagari/SubTitle";
        fonts.NormalFont_Devanagari = "Devanagari/Normal";
        fonts.TitleFont_Thai = "Thai/Title";
        fonts.SubTitleFont_Thai = "Thai/SubTitle";
        fonts.NormalFont_Thai = "Thai/Normal";

        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();

        new GameObject("TransManager").AddComponent<TransManager>();
    }

    /// <summary>Creates the language window under the canvas (hidden) and fills the language manager's fields.</summary>
    public static void BuildWindow(SceneRefs refs)
    {
        var trans = TransManager.instance;
        var root = WindowKit.Root("TransUI", refs.Canvas.Transform, Palette.Backdrop);
        var panel = UiKit.Create("Panel", root, new Vector2(0f, 0f), new Vector2(660f, 1000f));
        UiKit.Sliced(panel, WindowKit.PanelSprite, raycast: true);
        trans.UIObj = root;

        WindowKit.TitleBanner(panel, new Vector2(0f, 490f), new Vector2(460f, 104f), "TxtLanguage", 52f);
        WindowKit.CloseButton(panel, new Vector2(292f, 470f), trans.UIHide);

        var list = UiKit.Create("TransScroll", panel, new Vector2(0f, -40f), new Vector2(600f, 880f));
        var scroll = list.AddComponent<ScrollView>();
        var content = GameObject.CreateUI("TransList", list.Transform);
        var contentRect = (RectTransform)content.Transform;
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.AnchoredPosition = Vector2.Zero;
        var rows = (GameLanguages.All.Count + Columns - 1) / Columns;
        contentRect.SizeDelta = new Vector2(0f, rows * (EntrySize.Y + EntryGap) + EntryGap);
        scroll.Content = contentRect;
        trans.TransList = content;

        for (var i = 0; i < GameLanguages.All.Count; i++)
        {
            var language = GameLanguages.All[i];
            var column = i % Columns;
            var row = i / Columns;
            var x = (column - (Columns - 1) * 0.5f) * (EntrySize.X + EntryGap);
            var y = -EntryGap - EntrySize.Y * 0.5f - row * (EntrySize.Y + EntryGap);
            BuildEntry(content, language, new Vector2(x, y));
        }

        root.SetActive(false);
    }

    private static void BuildEntry(GameObject content, GameLanguage language, Vector2 position)
    {
        var entry = UiKit.Create(language.Name, content, position, EntrySize);
        var rect = (RectTransform)entry.Transform;
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        UiKit.Sliced(entry, "ui/btn_blue", raycast: true);
        var flag = entry.AddComponent<Flag>();
        flag.language = language.Name;
        flag.loadNextLevel = false;
        UiKit.AddButton(entry, flag.BtnLanguage);

        var label = UiKit.FitText("Label", entry, new Vector2(-6f, 3f), new Vector2(206f, 60f), 34f, Color.White);
        // Every name keeps the base typeface whatever language is chosen, so the list looks the same
        // after a switch; the renderer falls back per character for the names in other scripts.
        label.Font = ListFont;
        label.GetComponent<TxtFont>()!.fixedFont = ListFont;
        label.Text = language.NativeName;

        // The chosen language is framed in gold, as today's cell of the daily reward is, with a tick.
        var mark = UiKit.Create("Selected", entry, Vector2.Zero, Vector2.Zero);
        var frame = (RectTransform)mark.Transform;
        frame.Stretch();
        frame.SizeDelta = new Vector2(20f, 20f);
        UiKit.Sliced(mark, "ui/frame_today", raycast: false);
        var tick = UiKit.Create("Tick", mark, new Vector2(EntrySize.X * 0.5f - 14f, EntrySize.Y * 0.5f - 10f), new Vector2(44f, 44f));
        UiKit.Picture(tick, "ui/check", raycast: false, preserveAspect: true);
        mark.SetActive(false);
        flag.selectedMark = mark;
    }
}
