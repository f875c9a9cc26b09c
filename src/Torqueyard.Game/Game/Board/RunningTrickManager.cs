using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.Services.Update;
using Torqueyard.UI;

namespace Torqueyard.Game.Board;

/// <summary>
/// The race track: the closed path runners drive along, the lane markers beside the start and the
/// lane-buff tint of the start, goal and markers. The runners themselves live under the board
/// controller's runner holder; their count is the number of taken lanes.
/// </summary>
public sealed class RunningTrickManager : Behaviour
{
    /// <summary>The one track of the scene.</summary>
    public static RunningTrickManager instance
    {
        get => RunValues.Published<RunningTrickManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>Parent of the lane markers.</summary>
    public GameObject trickHolder = null!;

    /// <summary>The start marker: drop target for starting, first position of every runner, reference point of the lane markers.</summary>
    public GameObject startPos = null!;

    /// <summary>The path's control points along the track, in driving order.</summary>
    public List<GameObject> trickTransList = new();

    /// <summary>World positions of the control points, taken once by <see cref="InitTricks"/>.</summary>
    public Vector3[] trickPath = Array.Empty<Vector3>();

    /// <summary>The goal line picture; its object carries the goal bounce and the goal trigger area.</summary>
    public SpriteRenderer goalSprites = null!;

    /// <summary>The start line picture.</summary>
    public SpriteRenderer startSprites = null!;

    /// <summary>One tint per lane-buff level; entry racerBuffLv − 1 applies.</summary>
    public Color[] trickColors = Array.Empty<Color>();

    /// <summary>The lane markers, one per lane, in creation order.</summary>
    public List<RunningTrick> trickObjList = new();

    /// <summary>Kept for the scene's data layout; nothing reads it.</summary>
    public int earningPerSec;

    /// <summary>The share of a lap a bend takes: a runner turns at a corner marker over that much of its lap time.</summary>
    public float turnShare;

    private GoalAnime? goalAnime;

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>Takes the control points' world positions again after the track was moved or scaled on screen; laps in progress keep their path.</summary>
    public void RefreshPath()
    {
        if (trickPath.Length != trickTransList.Count) return;
        for (var i = 0; i < trickPath.Length; i++) trickPath[i] = trickTransList[i].Transform.Position;
    }

    /// <summary>Takes the path from the control points and creates the lanes the save holds.</summary>
    public void InitTricks()
    {
        trickPath = new Vector3[trickTransList.Count];
        for (var i = 0; i < trickTransList.Count; i++)
            trickPath[i] = trickTransList[i].Transform.Position;
        SpawnAllTricks();
    }

    /// <summary>Creates one lane marker per lane, lays them out and shows their state.</summary>
    public void SpawnAllTricks()
    {
        var lanes = GameDataManager.instance.tracks;
        for (var i = 0; i < lanes; i++) SpawnARunningTrcik();
        UpdateTricksPosition();
        ReflashAllTricks();
    }

    /// <summary>Adds one lane marker under the lane holder.</summary>
    public void SpawnARunningTrcik()
    {
        var trick = GameObjectManager.instance.SpawnARunningTrick();
        trick.Transform.SetParent(trickHolder.Transform, false);
        trick.Transform.LocalScale = Vector3.One;
        trickObjList.Add(trick);
        ReflashAllTricks();
    }

    /// <summary>Stacks the lane markers below the start marker: the first 0.5 units below it, each next one 0.2 lower.</summary>
    public void UpdateTricksPosition()
    {
        var start = startPos.Transform.LocalPosition;
        for (var k = 0; k < trickObjList.Count; k++)
            trickObjList[k].Transform.LocalPosition = new Vector3(start.X, start.Y - 0.3f - 0.2f * (k + 1), 0f);
    }

    /// <summary>Tints the start and goal with the lane-buff colour, redraws the markers and recomputes the earning speed.</summary>
    public void ReflashAllTricks()
    {
        var color = CurrentTrickColor();
        if (startSprites != null) startSprites.Color = color;
        if (goalSprites != null) goalSprites.Color = color;
        UpdateTricksImage();
        MainController.instance.UpdateEarningSpeed();
    }

    /// <summary>Shows the last n markers as taken, n being the runners on the track.</summary>
    public void UpdateTricksImage()
    {
        var runners = RunnerCount();
        var lanes = trickObjList.Count;
        for (var i = 0; i < lanes; i++)
            trickObjList[i].UpdateSprite(i >= lanes - runners);
    }

    /// <summary>True when every lane has a runner (returning runners included).</summary>
    public bool IsFull() => RunnerCount() >= GameDataManager.instance.tracks;

    /// <summary>A runner has been sent onto the track.</summary>
    public void RunARacer()
    {
        if (!IsFull()) UpdateTricksImage();
        MainController.instance.UpdateEarningSpeed();
    }

    /// <summary>A runner has been called back.</summary>
    public void StopARunningRacer()
    {
        if (RunnerCount() >= 1) UpdateTricksImage();
        MainController.instance.UpdateEarningSpeed();
    }

    /// <summary>The goal's reaction to a paid lap, and every counter that a lap feeds.</summary>
    public void ShowGoalAnimation()
    {
        goalAnime ??= goalSprites.GameObject.GetComponent<GoalAnime>();
        goalAnime?.TouchGoalAnime();
        GameObjectManager.instance.ShowCoinEffect(goalSprites.Transform.Position);
        RandomAppsManager.instance.RandomShowCtrl();
        MainUIManager.instance.RewardBtnAutoShowCount();
        RateUsManager.instance?.RateUIAutoShow();
        PlayerLevel.instance.UpdateProgress(1);
        BounsManager.instance.BounsAutoShow();
        ExtraBoxManager.instance.AddExp();
    }

    /// <summary>The tint of the current lane-buff level (the first one before the state is loaded).</summary>
    public Color CurrentTrickColor()
    {
        if (trickColors.Length == 0) return Color.White;
        var data = GameDataManager.instance;
        var level = data == null ? 1 : data.racerBuffLv;
        return trickColors[Math.Clamp(level - 1, 0, trickColors.Length - 1)];
    }

    private static int RunnerCount() => MainController.instance.runningRacerHolder.Transform.ChildCount;
}
