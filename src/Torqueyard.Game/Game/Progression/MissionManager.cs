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
        // The extra box's mission waits until the box itself is there to claim.
        if (ExtraBoxMission < MissionList.Count) MissionList[ExtraBoxMission].GameObject.SetActive(ExtraBoxManager.Available);
        MatchTitleSizes();
    }

    /// <summary>The mission that counts extra-box claims.</summary>
    internal const int ExtraBoxMission = 4;

    /// <summary>Largest size a row's title is drawn at; the rows share the size the longest title fits at.</summary>
    internal const float TitleSize = 30f;

    /// <summary>Smallest size a row's title may shrink to.</summary>
    internal const float TitleMinSize = 18f;

    /// <summary>
    /// Draws every row's title at one size, the largest at which each fits its box on one line, so
    /// the list does not mix font sizes where one title is longer.
    /// </summary>
    private void MatchTitleSizes()
    {
        var size = TitleSize;
        var measurer = Platform.Current.TextMeasurer;
        foreach (var row in MissionList)
        {
            var label = row.missionLable;
            if (label == null || label.TextSpan.IsEmpty) continue;
            var box = ((RectTransform)label.Transform).SizeDelta;
            var width = measurer.Measure(label.TextSpan, TitleSize, label.Font).X;
            if (width > box.X && width > 0f) size = MathF.Min(size, MathF.Floor(TitleSize * box.X / width));
        }
        size = MathF.Max(size, TitleMinSize);
        foreach (var row in MissionList)
        {
            if (row.missionLable == null) continue;
            row.missionLable.BestFit = true;
            row.missionLable.MinSize = TitleMinSize;
            row.missionLable.MaxSize = size;
            row.missionLable.FontSize = size;
        }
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
