using Torqueyard.Engine;
using Torqueyard.UI;

namespace Torqueyard.Controls;

/// <summary>The list of keys and pad buttons, opened with F1 or ? and closed like any window.</summary>
public sealed class KeyHelp : Behaviour
{
    /// <summary>The one key list of the scene.</summary>
    public static KeyHelp? instance
    {
        get => RunValues.Published<KeyHelp>();
        set => RunValues.Publish(value);
    }

    /// <summary>Root of the window; active while the window is shown.</summary>
    public GameObject UIObj = null!;

    /// <summary>The text keys of the list's lines, top to bottom.</summary>
    public static readonly string[] Lines =
    [
        "TxtKeysMove", "TxtKeysPick", "TxtKeysRace", "TxtKeysSell", "TxtKeysBuy",
        "TxtKeysHud", "TxtKeysWindows", "TxtKeysPad", "TxtKeysHelp",
    ];

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>Opens the list, or closes it when it is open.</summary>
    public void Toggle()
    {
        if (UIObj.ActiveSelf) UIHide();
        else UIShow();
    }

    /// <summary>Opens the list.</summary>
    public void UIShow() => WindowAnimeManager.Open(UIObj);

    /// <summary>Closes the list.</summary>
    public void UIHide() => WindowAnimeManager.Close(UIObj);
}
