using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Services.Analytics;
using Torqueyard.UI;

namespace Torqueyard.Game.Progression;

/// <summary>One row of the missions window: medal, label with the stage's target, count, bar, ruby reward and claim button.</summary>
public sealed class MissionItem : Behaviour
{
    /// <summary>The mission's medal.</summary>
    public Image missionIcon = null!;

    /// <summary>The claim button object; its press runs <see cref="GetReward"/>.</summary>
    public GameObject rewardBtn = null!;

    /// <summary>Object holding the progress slider.</summary>
    public GameObject Bar = null!;

    /// <summary>The ruby reward of the current stage.</summary>
    public Label gemNumTxt = null!;

    /// <summary>The label with the current target.</summary>
    public Label missionLable = null!;

    /// <summary>The count so far.</summary>
    public Label missionNumLable = null!;

    /// <summary>Ruby reward of the current stage.</summary>
    public int MTicketsNum;

    /// <summary>Mission index.</summary>
    public int MID;

    /// <summary>Rewards claimed, as last read.</summary>
    public int Mlv;

    /// <summary>Stage shown, as last read.</summary>
    public int MRlv;

    /// <summary>Count, as last read.</summary>
    public int MNum;

    /// <summary>Target of the current stage.</summary>
    public int MTag;

    /// <summary>Medal for the first levels.</summary>
    public Sprite? icon1;

    /// <summary>Medal for the middle levels.</summary>
    public Sprite? icon2;

    /// <summary>Medal of a finished mission.</summary>
    public Sprite? icon3;

    /// <summary>The target table of this mission.</summary>
    public int[] missionInts = Array.Empty<int>();

    /// <summary>The caption shown in place of the claim button once every stage is claimed.</summary>
    public GameObject? doneObj;

    /// <summary>Makes this row show mission <paramref name="i"/>.</summary>
    public void SetMissionID(int i)
    {
        MID = i;
        SetInts();
        updateMissionitem(i);
    }

    /// <summary>Redraws the row from the stored counters of mission <paramref name="i"/>.</summary>
    public void updateMissionitem(int i)
    {
        Mlv = MissionData.GetLevel(i);
        MRlv = MissionData.GetRewardLevel(i);
        MNum = MissionData.GetBalance(i);
        MTicketsNum = MissionData.missionGems[MRlv];
        MTag = missionInts[MRlv];
        var template = MissionData.missionText[i] ?? "{0}";
        missionLable.Text = template.Replace("{0}", NumberDisplay.Amount(MTag));
        missionNumLable.Text = NumberDisplay.Progress(Math.Min(MNum, MTag), MTag);
        gemNumTxt.Text = NumberDisplay.Amount(MTicketsNum);
        SetIcon();
        SetBar(MNum, MTag);
        doneObj?.SetActive(Mlv >= MissionData.Stages);
    }

    /// <summary>Claims the current stage: the reward window credits the rubies, the row moves on to the next stage.</summary>
    public void GetReward()
    {
        // Only a complete stage pays; a press on a button that should not be there does nothing.
        if (!MissionData.IsClaimable(MID)) return;
        var manager = MissionManager.instance;
        rewardBtn.SetActive(false);
        manager.pointAni.SetActive(false);
        MissionRewardAnime.instance.UIShow(MTicketsNum);
        if (MRlv < MissionData.Stages - 1) MissionData.CreditRewardLevel(MID, 1);
        if (Mlv <= MissionData.Stages - 1) MissionData.CreditLevel(MID, 1);
        SetInts();
        updateMissionitem(MID);
        PlayerLevel.instance.UpdateProgress(Mlv);
        DataManager.instance.DataUpload("MID" + MID.ToString(CultureInfo.InvariantCulture) + "MRlv" + MRlv.ToString(CultureInfo.InvariantCulture));
        manager.RefreshTips();
    }

    private void SetInts() => missionInts = MissionData.Targets(MID);

    private void SetIcon()
    {
        if (Mlv >= MissionData.Stages) missionIcon.Sprite = icon3;
        else if (Mlv == 2) missionIcon.Sprite = icon2;
        else if (Mlv <= 1) missionIcon.Sprite = icon1;
    }

    private void SetBar(int Num, int Max)
    {
        var slider = Bar.GetComponent<Slider>();
        if (Num / Max < 1)
        {
            if (slider != null) slider.Value = (float)Num / Max;
            rewardBtn.SetActive(false);
            return;
        }
        if (slider != null) slider.Value = 1f;
        rewardBtn.SetActive(MRlv < MissionData.Stages - 1 || Mlv < MissionData.Stages);
        MissionManager.instance.pointAni.SetActive(MRlv < MissionData.Stages - 1);
    }
}
