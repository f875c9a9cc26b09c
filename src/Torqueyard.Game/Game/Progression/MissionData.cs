using System.Globalization;
using Torqueyard.Engine;

namespace Torqueyard.Game.Progression;

/// <summary>
/// The missions' tables and their stored counters. Counters live only in the preference store:
/// every read goes to the store and every change is written at once, so counting works whether
/// or not the missions window was ever opened.
/// </summary>
public static class MissionData
{
    /// <summary>Default balances of the six missions.</summary>
    public static int[] missionNum
    {
        get => Run.missionNum;
        set => Run.missionNum = value;
    }

    /// <summary>Its length is the number of missions.</summary>
    public static int[] missionLv
    {
        get => Run.missionLv;
        set => Run.missionLv = value;
    }

    /// <summary>Label templates of the six missions in the current language ("{0}" stands for the target).</summary>
    public static string[] missionText
    {
        get => Run.missionText;
        set => Run.missionText = value;
    }

    /// <summary>Ruby reward by reward level.</summary>
    public static int[] missionGems
    {
        get => Run.missionGems;
        set => Run.missionGems = value;
    }

    /// <summary>Targets of the merge mission by reward level.</summary>
    public static int[] mission1
    {
        get => Run.mission1;
        set => Run.mission1 = value;
    }

    /// <summary>Targets of the new-level mission by reward level.</summary>
    public static int[] mission2
    {
        get => Run.mission2;
        set => Run.mission2 = value;
    }

    /// <summary>Targets of the speed-up mission by reward level.</summary>
    public static int[] mission3
    {
        get => Run.mission3;
        set => Run.mission3 = value;
    }

    /// <summary>Targets of the new-car mission by reward level.</summary>
    public static int[] mission4
    {
        get => Run.mission4;
        set => Run.mission4 = value;
    }

    /// <summary>Targets of the extra-box mission by reward level.</summary>
    public static int[] mission5
    {
        get => Run.mission5;
        set => Run.mission5 = value;
    }

    /// <summary>Targets of the daily-reward mission by reward level.</summary>
    public static int[] mission6
    {
        get => Run.mission6;
        set => Run.mission6 = value;
    }

    private static Tables Run => RunValues.Of<Tables>();

    /// <summary>Number of stages of every mission.</summary>
    public const int Stages = 5;

    private static readonly string[] NumKeys = Keys("missionNum");
    private static readonly string[] LvKeys = Keys("missionLv");
    private static readonly string[] RLvKeys = Keys("missionRLv");

    /// <summary>The target table of mission <paramref name="index"/>.</summary>
    public static int[] Targets(int index) => index switch
    {
        0 => mission1,
        1 => mission2,
        2 => mission3,
        3 => mission4,
        4 => mission5,
        _ => mission6,
    };

    /// <summary>Looks the label templates up again in the current language.</summary>
    public static void LoadTexts()
    {
        for (var i = 0; i < missionText.Length; i++)
            missionText[i] = Localization.Get("TxtMission0" + (i + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Events counted for mission <paramref name="index"/>.</summary>
    public static int GetBalance(int index) => StoredValue.Int(NumKey(index), missionNum[index], 0, int.MaxValue);

    /// <summary>Sets the events counted for mission <paramref name="index"/>.</summary>
    public static void SetBalance(int index, int value) => Platform.Current.Prefs.SetInt(NumKey(index), value);

    /// <summary>Counts <paramref name="value"/> more events for mission <paramref name="index"/>.</summary>
    public static void CreditBalance(int index, int value)
    {
        var balance = GetBalance(index);
        // The count only grows; it stops at the top of the integer range.
        SetBalance(index, balance > int.MaxValue - value ? int.MaxValue : balance + value);
    }

    /// <summary>Same as <see cref="SetBalance"/>.</summary>
    public static void SetValue(int index, int value) => SetBalance(index, value);

    /// <summary>Rewards claimed of mission <paramref name="index"/>, 0 to 5.</summary>
    public static int GetLevel(int index) => StoredValue.Int(LvKey(index), 0, 0, Stages);

    /// <summary>Sets the rewards claimed of mission <paramref name="index"/>.</summary>
    public static void SetLevel(int index, int value) => Platform.Current.Prefs.SetInt(LvKey(index), value);

    /// <summary>Adds to the rewards claimed of mission <paramref name="index"/>.</summary>
    public static void CreditLevel(int index, int value) => SetLevel(index, GetLevel(index) + value);

    /// <summary>The stage shown for mission <paramref name="index"/>, 0 to 4.</summary>
    public static int GetRewardLevel(int index) => StoredValue.Int(RLvKey(index), 0, 0, Stages - 1);

    /// <summary>Sets the stage shown for mission <paramref name="index"/>.</summary>
    public static void SetRewardLevel(int index, int value) => Platform.Current.Prefs.SetInt(RLvKey(index), value);

    /// <summary>Moves mission <paramref name="index"/> on by <paramref name="value"/> stages.</summary>
    public static void CreditRewardLevel(int index, int value) => SetRewardLevel(index, GetRewardLevel(index) + value);

    /// <summary>True when mission <paramref name="index"/> has a reward to claim.</summary>
    public static bool IsClaimable(int index)
    {
        var rewardLevel = GetRewardLevel(index);
        var target = Targets(index)[rewardLevel];
        return GetBalance(index) / target >= 1 && (rewardLevel < Stages - 1 || GetLevel(index) < Stages);
    }

    private static string NumKey(int index) => NumKeys[index];

    private static string LvKey(int index) => LvKeys[index];

    private static string RLvKey(int index) => RLvKeys[index];

    private static string[] Keys(string prefix)
    {
        var keys = new string[6];
        for (var i = 0; i < keys.Length; i++) keys[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return keys;
    }

    /// <summary>A fresh copy of the built-in ruby rewards.</summary>
    internal static int[] BuiltInGems() => (int[])DefaultGems.Clone();

    /// <summary>A fresh copy of the built-in targets of mission <paramref name="index"/>.</summary>
    internal static int[] BuiltInTargets(int index) => (int[])DefaultTargets[index].Clone();

    private static readonly int[] DefaultGems = [5, 10, 15, 20, 25];

    private static readonly int[][] DefaultTargets =
    [
        [20, 50, 80, 120, 180],
        [5, 10, 15, 30, 40],
        [20, 50, 75, 105, 150],
        [50, 100, 150, 200, 300],
        [10, 30, 60, 100, 150],
        [3, 5, 7, 14, 30],
    ];

    // The tables of one run, built-in until the scene builder reads the designer table.
    private sealed class Tables
    {
        public int[] missionNum = new int[6];
        public int[] missionLv = new int[6];
        public string[] missionText = new string[6];
        public int[] missionGems = BuiltInGems();
        public int[] mission1 = BuiltInTargets(0);
        public int[] mission2 = BuiltInTargets(1);
        public int[] mission3 = BuiltInTargets(2);
        public int[] mission4 = BuiltInTargets(3);
        public int[] mission5 = BuiltInTargets(4);
        public int[] mission6 = BuiltInTargets(5);
    }
}
