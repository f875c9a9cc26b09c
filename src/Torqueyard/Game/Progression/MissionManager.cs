using Torqueyard.Engine;
using Torqueyard.Services.Ads;
using Torqueyard.UI;

namespace Torqueyard.Game.Progression;

/// <summary>
/// The missions window and the entry point for counting: six missions that count what the player
/// does, each with five stages whose ruby rewards are claimed in the window.
/// </summary>
public sealed class MissionManager : Behaviour
{
    /// <summary>The one missions window of the scene.</summary>
    public static MissionManager instance
    {
        get => RunValues.Published<MissionManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The window's root object.</summary>
    public GameObject UIObj = null!;

    /// <summary>The badge that signals a claimable reward.</summary>
    public GameObject pointAni = null!;

    /// <summary>The row template every row is made from.</summary>
    public Func<GameObject> missionItemObj = null!;

    /// <summary>Parent of the rows.</summary>
    public GameObject MissionListObj = null!;

    /// <summary>The rows; index = mission index.</summary>
    public List<MissionItem> MissionList = new();

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>Builds the rows at start-up; a reward credited by a window that never finished is paid now.</summary>
    public void InitMission()
    {
        pointAni.SetActive(false);
        MissionData.LoadTexts();
        UpdateMissionList();
        MissionRewardAnime.PayPending();
        RefreshTips();
    }

    /// <summary>Counts one event of mission <paramref name="i"/>.</summary>
    public void AddMissionNum(int i)
    {
        MissionData.CreditBalance(i, 1);
        RedrawIfOpen(i);
        RefreshTips();
    }

    /// <summary>Sets the count of mission <paramref name="i"/>.</summary>
    public void SetMissionNum(int i, int vaule)
    {
        MissionData.SetValue(i, vaule);
        RedrawIfOpen(i);
        RefreshTips();
    }

    /// <summary>Opens the window with every row redrawn.</summary>
    public void UIShow()
    {
        MissionData.LoadTexts();
        SetCell();
        WindowAnimeManager.Open(UIObj);
    }

    /// <summary>Closes the window.</summary>
    public void UIHide()
    {
        WindowAnimeManager.Close(UIObj);
        ADManager.instance.ShowIAD();
    }

    /// <summary>Creates one row per mission under <see cref="MissionListObj"/>.</summary>
    public void UpdateMissionList()
    {
        if (MissionList.Count > 0) return;
        for (var i = 0; i < MissionData.missionLv.Length; i++)
        {
            var row = missionItemObj();
            row.Transform.SetParent(MissionListObj.Transform, false);
            row.Transform.LocalScale = System.Numerics.Vector3.One;
            row.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            MissionList.Add(row.GetComponent<MissionItem>()!);
        }
    }

    /// <summary>Redraws every row in mission order.</summary>
    public void SetCell()
    {
        for (var i = 0; i < MissionList.Count; i++) MissionList[i].SetMissionID(i);
    }

    /// <summary>Shows the HUD's missions badge exactly when some mission has a reward to claim.</summary>
    internal void RefreshTips()
    {
        var hud = MainUIManager.instance;
        if (hud == null) return;
        for (var i = 0; i < MissionData.missionLv.Length; i++)
        {
            if (!MissionData.IsClaimable(i)) continue;
            hud.ShowMissionTipsImg();
            return;
        }
        hud.HideMissionTipsImg();
    }

    private void RedrawIfOpen(int i)
    {
        if (!UIObj.ActiveSelf || i < 0 || i >= MissionList.Count) return;
        MissionList[i].SetMissionID(i);
    }
}
