using Torqueyard.Engine;
using Torqueyard.Services.Ads;
using Torqueyard.UI;

namespace Torqueyard.Services.Update;

/// <summary>The dialog of a cross-promotion icon: the game's icon and a button that opens its store page.</summary>
public sealed class LinkManager : Behaviour
{
    /// <summary>The one link dialog of the scene.</summary>
    public static LinkManager instance
    {
        get => RunValues.Published<LinkManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The dialog object.</summary>
    public GameObject UIObj = null!;

    /// <summary>The dialog's icon.</summary>
    public Image iconimg = null!;

    /// <summary>The promoted game's name, over its icon.</summary>
    public Label? nameTxt;

    /// <summary>The link the open button opens.</summary>
    public string Address = "";

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>Opens the dialog.</summary>
    public void UIShow()
    {
        WindowAnimeManager.Open(UIObj);
    }

    /// <summary>Closes the dialog (its close control).</summary>
    public void UIHide()
    {
        SoundManager.instance?.PlayButtonSound();
        var anime = UIObj.GetComponent<WindowAnimeManager>();
        if (anime != null) anime.HideWindowAnime();
        else UIObj.SetActive(false);
    }

    /// <summary>Opens <see cref="Address"/> through the platform's link opener (the dialog's open control); a tip says when it cannot.</summary>
    public void OpenLink()
    {
        SoundManager.instance?.PlayButtonSound();
        ShellLinks.OpenAddress(Address);
    }

    /// <summary>Sets the link: the store link and the cross-promotion referrer.</summary>
    public void SetLink(string s) => Address = s + ProjectConfig.RandomLinkString;

    /// <summary>Shows <paramref name="image"/>'s picture as the dialog's icon.</summary>
    public void SetImg(Image image) => iconimg.SpriteName = image.SpriteName;

    /// <summary>Names the game of <paramref name="info"/> in the dialog, in the player's language where the tables name it.</summary>
    public void SetName(AppInfo info)
    {
        if (nameTxt == null) return;
        var key = AppInfo.NameKeyOf(info.id);
        var localized = nameTxt.GetComponent<LocalizedText>();
        if (Localization.Has(key)) (localized ?? nameTxt.GameObject.AddComponent<LocalizedText>()).Key = key;
        else
        {
            if (localized != null) localized.Key = "";
            nameTxt.Text = info.name;
        }
    }
}
