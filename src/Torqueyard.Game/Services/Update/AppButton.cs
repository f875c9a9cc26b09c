using Torqueyard.Engine;

namespace Torqueyard.Services.Update;

/// <summary>One icon button of the cross-promotion strip.</summary>
public sealed class AppButton : Behaviour
{
    /// <summary>The link dialog.</summary>
    public LinkManager? LM;

    /// <summary>The icon.</summary>
    public Image img = null!;

    /// <summary>The name label.</summary>
    public Label text = null!;

    /// <summary>The button.</summary>
    public Button btn = null!;

    private AppInfo? _info;

    /// <inheritdoc />
    protected override void Start()
    {
        var canvas = GameObject.Scene.Find("Canvas");
        LM = canvas?.Transform.Find("Link")?.GameObject.GetComponent<LinkManager>();
    }

    /// <summary>Shows the game of <paramref name="info"/> on the button.</summary>
    public void SetInfo(AppInfo info)
    {
        _info = info;
        // The name follows the player's language where the tables name the game; else the list's own name stays.
        var key = AppInfo.NameKeyOf(info.id);
        if (Localization.Has(key)) (text.GetComponent<LocalizedText>() ?? text.GameObject.AddComponent<LocalizedText>()).Key = key;
        else text.Text = info.name;
        if (Platform.Current.Resources.LoadSprite(info.icon) != null) img.SpriteName = info.icon;
        else Log.Warning($"Cross-promotion icon \"{info.icon}\" of \"{info.id}\" is missing.");
    }

    /// <summary>The icon's click: opens the link dialog for this game.</summary>
    public void OpenLinkNotice()
    {
        if (_info == null) return;
        LM ??= LinkManager.instance;
        LM.UIShow();
        LM.SetLink(_info.aaddres);
        LM.SetImg(img);
        LM.SetName(_info);
    }

    /// <summary>The game this button shows.</summary>
    public AppInfo? Info => _info;
}
