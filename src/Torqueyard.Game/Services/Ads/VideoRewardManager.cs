using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.UI;

namespace Torqueyard.Services.Ads;

/// <summary>Maps the type of a finished rewarded video to the reward of the window that asked for it.</summary>
public sealed class VideoRewardManager : Behaviour
{
    /// <summary>The one reward dispatcher of the scene.</summary>
    public static VideoRewardManager instance
    {
        get => RunValues.Published<VideoRewardManager>()!;
        set => RunValues.Publish(value);
    }

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void Start() => StartRoutine(CreditPendingRubies());

    // Rubies of a video whose window was cut short by a quit are credited at the next start, once the state is loaded.
    private System.Collections.IEnumerator CreditPendingRubies()
    {
        var data = GameDataManager.instance;
        while (data != null && !data.IsStateLoaded) yield return null;
        var prefs = Platform.Current.Prefs;
        var pending = prefs.GetInt(GetVideoRewardAnime.PendingRubiesKey, 0);
        if (pending == 0 || data == null) yield break;
        prefs.DeleteKey(GetVideoRewardAnime.PendingRubiesKey);
        if (pending < 0 || pending > GetVideoRewardAnime.FreeRubies * 4)
        {
            Log.Warning($"Stored \"{GetVideoRewardAnime.PendingRubiesKey}\" holds {pending}, not a video reward; dropped.");
            yield break;
        }
        Log.Record($"Crediting {pending} video rubies left pending by the last run.");
        data.AddRubies(pending);
    }

    /// <summary>Runs the reward of <paramref name="rewardVideoType"/>; any other type grants nothing.</summary>
    /// <remarks>
    /// Who asks for each type (<c>ADManager.PlayRewardVideoByID</c>) and what it grants:
    /// 0 offline earnings, OfflineEarning.BtnAds → OfflineEarning.DoubleCoins();
    /// 1 free rubies, MainUIManager.BtnRewardRubies → GetVideoRewardAnime.UIShow(1, 0), then MainUIManager.HideRewardRubiesBtn();
    /// 2 speed-up, SpeedUpManager.BtnAds → SpeedUpManager.FreeSpeedUp();
    /// 3 bonus, BounsManager.BtnAdsDouble → BounsManager.DoubleValue();
    /// 4 extra box, ExtraBoxManager.BtnGetNow → ExtraBoxManager.AddAllExp();
    /// 5 mission reward, MissionRewardAnime.BtnShowVideo → MissionRewardAnime.VideoAnimeStart().
    /// </remarks>
    public void Reward(int rewardVideoType)
    {
        switch (rewardVideoType)
        {
            case 0:
                OfflineEarning.instance.DoubleCoins();
                break;
            case 1:
                GetVideoRewardAnime.instance.UIShow(1, 0);
                MainUIManager.instance.HideRewardRubiesBtn();
                break;
            case 2:
                SpeedUpManager.instance.FreeSpeedUp();
                break;
            case 3:
                BounsManager.instance.DoubleValue();
                break;
            case 4:
                ExtraBoxManager.instance.AddAllExp();
                break;
            case 5:
                MissionRewardAnime.instance.VideoAnimeStart();
                break;
            default:
                Log.Warning($"Rewarded video of type {rewardVideoType} has no reward.");
                break;
        }
    }
}
