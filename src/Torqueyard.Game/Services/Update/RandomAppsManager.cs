using System.Collections;
using Torqueyard.Engine;
using Torqueyard.Game.State;

namespace Torqueyard.Services.Update;

/// <summary>
/// The cross-promotion strip: now and then one sister title's icon, shown only to players who
/// have unlocked car level 10, held for five laps once shown, and hidden before every interstitial.
/// </summary>
public sealed class RandomAppsManager : Behaviour
{
    /// <summary>The one strip of the scene.</summary>
    public static RandomAppsManager instance
    {
        get => RunValues.Published<RandomAppsManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>Creates one hidden icon button under the holder (the scene's template).</summary>
    public Func<Transform, AppButton> appButtonTemplate = null!;

    /// <summary>The strip's container; its visibility is the strip's.</summary>
    public GameObject holder = null!;

    /// <summary>The icon buttons, in list order.</summary>
    public List<AppButton> uiList = new();

    /// <summary>The cross-promotion list resource's text.</summary>
    public string? textAsset;

    /// <summary>The parsed list.</summary>
    public AppParseManager? appsInfo;

    /// <summary>Further control calls during which the shown icon stays unchanged.</summary>
    public int keepNum;

    /// <summary>True when the strip never shows in this run.</summary>
    public bool Locked = true;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void Start() => StartRoutine(StartStrip());

    // The unlock level is read once the saved state is loaded; before that it would always read 0.
    private IEnumerator StartStrip()
    {
        var data = GameDataManager.instance;
        while (data != null && !data.IsStateLoaded) yield return null;
        Locked = data == null || data.lastUnlock < 10;
        appsInfo = new AppParseManager(textAsset, LinkAllowList.Read(), Platform.Current.Services.Device.AppId);
        foreach (var info in appsInfo.GetAppList())
        {
            var button = appButtonTemplate(holder.Transform);
            button.GameObject.SetActive(false);
            button.SetInfo(info);
            uiList.Add(button);
        }
        RandomShowCtrl();
    }

    /// <summary>One control call: at the strip's start and at every lap's goal.</summary>
    public void RandomShowCtrl()
    {
        if (Locked) return;
        var draw = Rng.Range(0, 5);
        if (keepNum == 0)
        {
            if (draw == 0) RandomAppsShow();
            else RandomAppsHide();
        }
        else
        {
            keepNum--;
        }
    }

    /// <summary>Hides the strip; right before an interstitial.</summary>
    public void RandomAppsHide() => holder.SetActive(false);

    /// <summary>Shows the strip with one random icon, held for the next five control calls.</summary>
    public void RandomAppsShow()
    {
        keepNum = 5;
        holder.SetActive(true);
        if (uiList.Count == 0) return;
        var shown = Rng.Range(0, uiList.Count);
        for (var i = 0; i < uiList.Count; i++) uiList[i].GameObject.SetActive(i == shown);
    }
}
