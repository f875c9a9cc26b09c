using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.State;

namespace Torqueyard.Game.Board;

/// <summary>
/// Creates the board's objects from their templates, taking them from the pools first. Templates
/// are builder functions that return a fresh, inactive object tree; a pooled object is found again
/// by its name: a car by its catalogue row's ParkName, an effect, a box and a fly-out item by the
/// name of their template.
/// </summary>
public sealed class GameObjectManager : Behaviour
{
    /// <summary>The one spawner of the scene.</summary>
    public static GameObjectManager instance
    {
        get => RunValues.Published<GameObjectManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>Template of the coin effect.</summary>
    public Func<GameObject> CoinPS = null!;

    /// <summary>Template of the merge effect.</summary>
    public Func<GameObject> MergePs = null!;

    /// <summary>Templates of the open-box effects, one per ten catalogue indices.</summary>
    public Func<GameObject>[] OpenBoxPS = Array.Empty<Func<GameObject>>();

    /// <summary>Template of a parking place.</summary>
    public Func<GameObject> parkingPlaceObj = null!;

    /// <summary>Template of a lane marker.</summary>
    public Func<GameObject> trickObj = null!;

    /// <summary>Template of a box.</summary>
    public Func<GameObject> racerBoxObj = null!;

    /// <summary>Template of a parked car.</summary>
    public Func<GameObject> idleRacerObj = null!;

    /// <summary>Template of a runner.</summary>
    public Func<GameObject> workRacerObj = null!;

    /// <summary>Template of a fly-out item.</summary>
    public Func<GameObject> flyAniObj = null!;

    /// <summary>Name of the coin effect template and of every coin effect.</summary>
    public const string CoinPSName = "CoinPS";

    /// <summary>Name of the merge effect template and of every merge effect.</summary>
    public const string MergePsName = "MergePs";

    /// <summary>Name of the box template and of every box.</summary>
    public const string RacerBoxName = "RacerBox";

    /// <summary>Name of the fly-out item template and of every fly-out item.</summary>
    public const string FlyAniName = "FlyAniItem";

    /// <summary>The level value that marks the coin and merge effects, which are not open-box effects.</summary>
    private const int NotOpenBox = 100;

    private static readonly Vector3 Parked = new(0.5f, 0.5f, 1f);

    // Names of the open-box effects, made once per template array so showing one builds no text.
    private string[] openBoxNames = Array.Empty<string>();

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>Puts a car of catalogue index <paramref name="index"/> on <paramref name="parkPlace"/> and registers it.</summary>
    public CarRacer SpawnARacer(int index, ParkingPlace parkPlace, bool scaleUp)
    {
        var go = GetRacerFromPool(index);
        go.SetActive(true);
        var t = go.Transform;
        t.SetParent(parkPlace.Transform, false);
        t.LocalScale = Parked;
        t.LocalPosition = Vector3.Zero;
        var car = go.GetComponent<CarRacer>()!;
        car.parkingPlace = parkPlace;
        if (scaleUp) car.AniMotorShow();
        else car.IdleAniPlay();
        MainController.instance.idleRacersList.Add(car);
        // Backgrounds are otherwise redrawn only around drags: a place that just got its car shows it as occupied.
        parkPlace.SetNormalBG();
        return car;
    }

    /// <summary>A car of catalogue index <paramref name="index"/>, from the pool when one of that level is parked there.</summary>
    public GameObject GetRacerFromPool(int index)
    {
        var row = RacerManager.instance.RacerDataList[index];
        var pool = Recover.instance.IdleRacerPool.Transform;
        for (var i = 0; i < pool.ChildCount; i++)
        {
            var pooled = pool.GetChild(i).GameObject;
            if (pooled.Name != row.ParkName) continue;
            var picture = pooled.GetComponent<SpriteRenderer>();
            if (picture != null) picture.Enabled = true;
            return pooled;
        }

        var go = idleRacerObj();
        var car = go.GetComponent<CarRacer>()!;
        car.level = row.level;
        car.earnings = row.earnings;
        car.speed = row.speed;
        car.racerImg = GetSprite(row.ParkImg);
        SetPicture(go, car.racerImg);
        if (go.Transform.ChildCount > 0) SetPicture(go.Transform.GetChild(0).GameObject, car.racerImg);
        if (go.Transform.ChildCount > 1) SetPicture(go.Transform.GetChild(1).GameObject, car.racerImg);
        go.Name = row.ParkName;
        return go;
    }

    /// <summary>Puts a box holding catalogue index <paramref name="index"/> on <paramref name="parkPlace"/> and registers it.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "Documented signature; the flag has no effect.")]
    public RacerBox SpawnARacerBox(int index, ParkingPlace parkPlace, bool boxBool)
    {
        var go = GetRacerBoxFromPool();
        go.SetActive(true);
        var t = go.Transform;
        t.SetParent(parkPlace.Transform, false);
        t.LocalScale = Vector3.One;
        t.LocalPosition = Vector3.Zero;
        var box = go.GetComponent<RacerBox>()!;
        box.SetUpBox(index, parkPlace, false);
        MainController.instance.racerBoxesList.Add(box);
        parkPlace.SetNormalBG();
        return box;
    }

    /// <summary>A box, from the pool when one is parked there.</summary>
    public GameObject GetRacerBoxFromPool()
    {
        var pool = Recover.instance.RacerBoxPool.Transform;
        var go = pool.ChildCount > 0 ? pool.GetChild(0).GameObject : racerBoxObj();
        go.Name = RacerBoxName;
        return go;
    }

    /// <summary>A runner, from the pool when one is parked there; the caller activates and parents it.</summary>
    public RunningRacer SpawnARunningRacer()
    {
        var pool = Recover.instance.RunningRacerPool.Transform;
        var go = pool.ChildCount > 0 ? pool.GetChild(0).GameObject : workRacerObj();
        return go.GetComponent<RunningRacer>()!;
    }

    /// <summary>A new parking place at the origin.</summary>
    public ParkingPlace SpawnAParkPlace()
    {
        var go = parkingPlaceObj();
        PlaceAtOrigin(go);
        go.SetActive(true);
        return go.GetComponent<ParkingPlace>()!;
    }

    /// <summary>A new lane marker at the origin.</summary>
    public RunningTrick SpawnARunningTrick()
    {
        var go = trickObj();
        PlaceAtOrigin(go);
        go.SetActive(true);
        return go.GetComponent<RunningTrick>()!;
    }

    /// <summary>A fly-out item at the origin with scale 1, from the pool when one is parked there; the caller activates it.</summary>
    public GameObject GetAniObj()
    {
        var pool = Recover.instance.FlyAniPool.Transform;
        var go = pool.ChildCount > 0 ? pool.GetChild(0).GameObject : flyAniObj();
        go.Name = FlyAniName;
        go.Transform.LocalScale = Vector3.One;
        go.Transform.Position = Vector3.Zero;
        return go;
    }

    /// <summary>Plays the coin effect at <paramref name="position"/>.</summary>
    public void ShowCoinEffect(Vector3 position) => Play(GetPSFromPool(CoinPSName, NotOpenBox), position);

    /// <summary>Plays the merge effect at <paramref name="position"/>.</summary>
    public void ShowMergeEffect(Vector3 position) => Play(GetPSFromPool(MergePsName, NotOpenBox), position);

    /// <summary>Plays open-box effect number <paramref name="level"/> (one per ten catalogue indices) at <paramref name="position"/>.</summary>
    public void ShowOpenBoxEffect(Vector3 position, int level)
    {
        if (OpenBoxPS.Length == 0) return;
        level = Math.Clamp(level, 0, OpenBoxPS.Length - 1);
        Play(GetPSFromPool(OpenBoxName(level), level), position);
    }

    /// <summary>An effect named <paramref name="nameString"/>, from the pool when one is parked there; <paramref name="level"/> 100 picks the coin or merge template, any other value that open-box template.</summary>
    public GameObject GetPSFromPool(string nameString, int level)
    {
        var pool = Recover.instance.ParticlePool.Transform;
        for (var i = 0; i < pool.ChildCount; i++)
        {
            var pooled = pool.GetChild(i).GameObject;
            if (pooled.Name == nameString) return pooled;
        }

        GameObject go;
        if (level == NotOpenBox) go = nameString == MergePsName ? MergePs() : CoinPS();
        else go = OpenBoxPS[Math.Clamp(level, 0, OpenBoxPS.Length - 1)]();
        go.Name = nameString;
        return go;
    }

    /// <summary>The picture <paramref name="value"/> as a sprite of the whole picture pivoted at its centre; null when it is missing.</summary>
    public Sprite? GetSprite(string value) => RacerManager.instance.GetSprite(value);

    private void Play(GameObject effect, Vector3 position)
    {
        var t = effect.Transform;
        t.LocalScale = Vector3.One;
        t.Position = position;
        effect.SetActive(true);
        t.SetParent(MainController.instance.PSHolder.Transform, true);
        var auto = effect.GetComponent<ParticleAutoDestruction>();
        if (auto == null) return;
        for (var i = 0; i < auto.PSList.Count; i++) auto.PSList[i].Play(true);
    }

    private string OpenBoxName(int level)
    {
        if (openBoxNames.Length != OpenBoxPS.Length)
        {
            openBoxNames = new string[OpenBoxPS.Length];
            for (var i = 0; i < openBoxNames.Length; i++) openBoxNames[i] = "OpenBoxPS" + (i + 1);
        }
        return openBoxNames[level];
    }

    private static void SetPicture(GameObject go, Sprite? sprite)
    {
        var renderer = go.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Sprite = sprite;
    }

    private static void PlaceAtOrigin(GameObject go)
    {
        go.Transform.Position = Vector3.Zero;
        go.Transform.LocalEulerZ = 0f;
    }
}
