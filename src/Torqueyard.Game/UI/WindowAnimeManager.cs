using Torqueyard.Engine;

namespace Torqueyard.UI;

/// <summary>Slides a window's panel in from the left and out to the right over a dimming backdrop.</summary>
public sealed class WindowAnimeManager : Behaviour
{
    /// <summary>The window's root, carrying the backdrop image.</summary>
    public GameObject? MainUI;

    /// <summary>The window's panel.</summary>
    public GameObject? WindowUI;

    /// <summary>Duration of the slide and the fade, in seconds.</summary>
    public float AnimeDuration = 0.35f;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.5f);
    private Action? hideRoot;

    /// <summary>Shows <paramref name="window"/> with the button click and slides its panel in.</summary>
    public static void Open(GameObject window)
    {
        window.SetActive(true);
        SoundManager.instance?.PlayButtonSound();
        var anime = window.GetComponent<WindowAnimeManager>();
        // Reduced motion: the window is there at once, nothing slides or fades.
        if (DisplayChoices.ReducedMotion) anime?.ShowWindowAtRest();
        else anime?.ShowWindowAnime();
    }

    /// <summary>Plays the button click and slides <paramref name="window"/>'s panel out; the window hides itself once the slide ends.</summary>
    public static void Close(GameObject window)
    {
        SoundManager.instance?.PlayButtonSound();
        window.GetComponent<WindowAnimeManager>()?.HideWindowAnime();
    }

    /// <summary>Slides the panel in from x = −700 and darkens the backdrop to half-transparent black.</summary>
    public void ShowWindowAnime()
    {
        // A window reopened while its close is still running must not be closed by that old close.
        CancelInvoke(nameof(HideMainUI));
        if (WindowUI != null && WindowUI.Transform is RectTransform panel)
        {
            Tweens.Kill(WindowUI);
            panel.AnchoredPosition = panel.AnchoredPosition with { X = -700f };
            panel.AnchorPosXTo(0f, AnimeDuration);
        }
        var backdrop = Backdrop();
        if (backdrop != null)
        {
            Tweens.Kill(backdrop.GameObject);
            backdrop.Color = Color.Clear;
            backdrop.ColorTo(Dim, AnimeDuration);
        }
    }

    /// <summary>Puts the panel and the backdrop where the slide-in ends, without animating (windows that open at once).</summary>
    public void ShowWindowAtRest()
    {
        CancelInvoke(nameof(HideMainUI));
        if (WindowUI != null && WindowUI.Transform is RectTransform panel)
        {
            Tweens.Kill(WindowUI);
            panel.AnchoredPosition = panel.AnchoredPosition with { X = 0f };
        }
        var backdrop = Backdrop();
        if (backdrop != null)
        {
            Tweens.Kill(backdrop.GameObject);
            backdrop.Color = Dim;
        }
    }

    /// <summary>Slides the panel out to x = 720, clears the backdrop, then deactivates the root.</summary>
    public void HideWindowAnime()
    {
        if (DisplayChoices.ReducedMotion)
        {
            CancelInvoke(nameof(HideMainUI));
            if (WindowUI != null) Tweens.Kill(WindowUI);
            if (Backdrop() is { } dim) Tweens.Kill(dim.GameObject);
            HideMainUI();
            return;
        }
        if (WindowUI != null && WindowUI.Transform is RectTransform panel)
            panel.AnchorPosXTo(720f, AnimeDuration);
        var backdrop = Backdrop();
        if (backdrop != null)
        {
            hideRoot ??= HideMainUI;
            backdrop.ColorTo(Color.Clear, AnimeDuration).OnComplete(hideRoot);
            // Also on a timer: the root goes away on time even if the fade is killed.
            Invoke(nameof(HideMainUI), AnimeDuration);
        }
    }

    /// <summary>Deactivates the window's root.</summary>
    public void HideMainUI()
    {
        MainUI?.SetActive(false);
    }

    private Image? Backdrop() => MainUI?.GetComponent<Image>();
}
