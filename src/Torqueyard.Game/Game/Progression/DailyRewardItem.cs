using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.State;
using Torqueyard.UI;

namespace Torqueyard.Game.Progression;

/// <summary>One day cell of the daily reward window: the seconds of speed-up it pays, and its claimed mark.</summary>
public sealed class DailyRewardItem : Behaviour
{
    /// <summary>The seconds of this cell.</summary>
    public Label rewardTxt = null!;

    /// <summary>The claimed mark.</summary>
    public GameObject getedImg = null!;

    /// <summary>The cover over a claimed day.</summary>
    public GameObject coverImg = null!;

    /// <summary>Cell index.</summary>
    public int rewardItemID;

    /// <summary>Seconds of speed-up this cell pays.</summary>
    public int rewardItemCount;

    /// <summary>The frame that marks the cell a claim now pays.</summary>
    public GameObject? todayImg;

    /// <summary>Fills the cell from entry <paramref name="index"/> of the reward table and marks it claimed when the streak has passed it.</summary>
    public void SetCellInfo(int index)
    {
        var rewards = DailyRewardManager.instance.rewards;
        rewardItemID = index;
        rewardItemCount = index >= 0 && index < rewards.Count ? rewards[index] : 0;
        rewardTxt.Text = NumberDisplay.TimeGained(rewardItemCount);
        var streak = GameDataManager.instance.dailyRewardCount;
        var claimed = streak != 0 && index < streak;
        coverImg.SetActive(claimed);
        getedImg.SetActive(claimed);
    }

    /// <summary>Hides the claimed mark and the cover.</summary>
    public void HideCover()
    {
        coverImg.SetActive(false);
        getedImg.SetActive(false);
    }

    /// <summary>Frames the cell as the one a claim now pays, or takes the frame away.</summary>
    public void MarkToday(bool today) => todayImg?.SetActive(today);

    /// <summary>Grants this cell's speed-up time.</summary>
    public void GetReward()
    {
        DailyRewardManager.instance.GetReward();
        SpeedUpManager.instance.AddSpeedUp(rewardItemCount);
        FlyAniManager.instance.CreateItem(1, rewardItemCount / 5);
        MainController.instance.ActiveSpeedUpObj();
        MissionManager.instance.AddMissionNum(5);
    }
}
