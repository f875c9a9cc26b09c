using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the board: the grid's place holder in the middle of the track loop, the board controller
/// with its runner and effect holders, the delete button and the speed-up overlay, the pools, and
/// the templates of places, cars, boxes, effects and fly-out items. Every template returns a fresh
/// inactive tree, so its components wake only once their fields are filled.
/// </summary>
public static class BoardBuilder
{
    /// <summary>Where the grid's centre sits: inside the track loop, a little below its middle so the lane markers stay clear.</summary>
    public static readonly Vector2 PlaceHolderPosition = new(0f, -0.1f);

    /// <summary>The delete button in the bottom-left corner inside the loop; the grid keeps out of its reach.</summary>
    public static readonly Vector2 DeleteButtonPosition = new(-1.85f, -3.05f);

    // Drawing order, bottom to top: the track (TrackBuilder, −20 to −16), places, the delete
    // button, boxes and cars (place id + 20), runners (40), effects, fly-out items; a dragged car draws at 100.
    private const int PlaceOrder = -10;
    private const int DeleteOrder = -9;
    private const int SpeedUpOrder = -15;
    private const int EffectOrder = 60;
    private const int FlyOrder = 300;

    /// <summary>Creates the board's objects and fills the board managers' scene fields.</summary>
    public static void Build()
    {
        var board = new GameObject("Board");

        var parking = WorldKit.Child(board, "ParkingManager", Vector2.Zero).AddComponent<ParkingManager>();
        parking.placeHolder = WorldKit.Child(board, "PlaceHolder", PlaceHolderPosition);

        var pools = WorldKit.Child(board, "Pools", Vector2.Zero);
        var recover = pools.AddComponent<Recover>();
        recover.ParticlePool = WorldKit.Child(pools, "ParticlePool", Vector2.Zero);
        recover.RacerBoxPool = WorldKit.Child(pools, "RacerBoxPool", Vector2.Zero);
        recover.IdleRacerPool = WorldKit.Child(pools, "IdleRacerPool", Vector2.Zero);
        recover.RunningRacerPool = WorldKit.Child(pools, "RunningRacerPool", Vector2.Zero);
        recover.FlyAniPool = WorldKit.Child(pools, "FlyAniPool", Vector2.Zero);

        var controller = WorldKit.Child(board, "MainController", Vector2.Zero).AddComponent<MainController>();
        controller.runningRacerHolder = WorldKit.Child(board, "runningRacerHolder", Vector2.Zero);
        controller.PSHolder = WorldKit.Child(board, "PSHolder", Vector2.Zero);
        controller.deleteBtn = CreateDeleteButton(board);
        parking.keepClearOf.Add(controller.deleteBtn);
        controller.speedUpObj = CreateSpeedUpObj(board);

        var spawner = WorldKit.Child(board, "GameObjectManager", Vector2.Zero).AddComponent<GameObjectManager>();
        var resources = Platform.Current.Resources;
        var placeEmpty = resources.LoadSprite("board/place_empty");
        var placeNormal = resources.LoadSprite("board/place_normal");
        var placeMatch = resources.LoadSprite("board/place_merge");
        var boxImg = resources.LoadSprite("board/box");
        var giftImg = resources.LoadSprite("board/gift");
        spawner.parkingPlaceObj = () => CreatePlace(placeEmpty, placeNormal, placeMatch);
        spawner.idleRacerObj = CreateCar;
        spawner.racerBoxObj = () => CreateBox(boxImg, giftImg);
        spawner.CoinPS = CreateCoinEffect;
        spawner.MergePs = CreateMergeEffect;
        spawner.OpenBoxPS = [CreateConfettiEffect, CreateSmokeEffect, CreateTwinkleEffect, CreateRingEffect];
        spawner.flyAniObj = CreateFlyItem;
    }

    /// <summary>A parking place: its background shows free, taken or mergeable.</summary>
    private static GameObject CreatePlace(Sprite? empty, Sprite? normal, Sprite? match)
    {
        var go = WorldKit.Template("ParkingPlace");
        var background = WorldKit.Renderer(go, null, PlaceOrder);
        background.Sprite = empty;
        var place = go.AddComponent<ParkingPlace>();
        place.placeimg = background;
        place.empty = empty;
        place.normal = normal;
        place.match = match;
        return go;
    }

    /// <summary>A parked car: its picture (set from the catalogue row), a pick area for dragging and two merge copies.</summary>
    private static GameObject CreateCar()
    {
        var go = WorldKit.Template("IdleRacer");
        go.AddComponent<SpriteRenderer>();
        // Car pictures are 160 px with a margin; the pick area covers the body.
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1.4f, 1.4f);
        var img01 = WorldKit.Child(go, "img01", Vector2.Zero);
        img01.AddComponent<SpriteRenderer>();
        img01.SetActive(false);
        var img02 = WorldKit.Child(go, "img02", Vector2.Zero);
        img02.AddComponent<SpriteRenderer>();
        img02.SetActive(false);
        var car = go.AddComponent<CarRacer>();
        car.img01 = img01;
        car.img02 = img02;
        return go;
    }

    /// <summary>A box: the picture on a child (the opening scales it) and a tap area on the box.</summary>
    private static GameObject CreateBox(Sprite? boxImg, Sprite? giftImg)
    {
        var go = WorldKit.Template(GameObjectManager.RacerBoxName);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        var picture = WorldKit.Child(go, "Box", Vector2.Zero);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = boxImg;
        var box = go.AddComponent<RacerBox>();
        box.spriteRenderer = renderer;
        box.boxImg = boxImg;
        box.giftImg = giftImg;
        return go;
    }

    /// <summary>A lap's pay-out: a fountain of coins that jump up and fall back, with a glint at the goal.</summary>
    private static GameObject CreateCoinEffect()
    {
        var go = WorldKit.Template(GameObjectManager.CoinPSName);
        var coins = Burst(go, "fx/coin_particle", 14, 0.3f);
        coins.Shape = ParticleShape.Cone;
        coins.ConeAngle = 35f;
        coins.StartSpeed = new FloatRange(2.6f, 4f);
        coins.Gravity = 9f;
        coins.StartLifetime = new FloatRange(0.6f, 0.85f);
        coins.StartSize = new FloatRange(0.26f, 0.36f);
        coins.StartRotation = new FloatRange(-25f, 25f);
        coins.SizeOverLifeEnd = 0.7f;
        coins.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);

        var glint = Burst(WorldKit.Child(go, "Glint", Vector2.Zero), "fx/merge_particle", 1, 0.1f);
        glint.StartSpeed = 0f;
        glint.StartLifetime = 0.3f;
        glint.StartSize = 0.6f;
        glint.SizeOverLifeStart = 0.5f;
        glint.SizeOverLifeEnd = 1.4f;
        glint.StartColor = new Color(1f, 0.92f, 0.5f, 0.9f);
        glint.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        go.AddComponent<ParticleAutoDestruction>();
        return go;
    }

    /// <summary>A merge: sparkles thrown out in a ring around a bright flash.</summary>
    private static GameObject CreateMergeEffect()
    {
        var go = WorldKit.Template(GameObjectManager.MergePsName);
        var sparks = Burst(go, "fx/merge_particle", 18, 0.1f);
        sparks.Shape = ParticleShape.Circle;
        sparks.ShapeRadius = 0.2f;
        sparks.StartSpeed = new FloatRange(1.6f, 2.8f);
        sparks.Gravity = -0.5f;
        sparks.StartLifetime = new FloatRange(0.45f, 0.75f);
        sparks.StartSize = new FloatRange(0.25f, 0.45f);
        sparks.StartRotation = new FloatRange(0f, 90f);
        sparks.SizeOverLifeEnd = 0.1f;
        sparks.StartColor = new Color(1f, 0.95f, 0.7f);
        sparks.ColorOverLifeEnd = new Color(1f, 0.8f, 0.3f, 0f);

        var flash = Burst(WorldKit.Child(go, "Flash", Vector2.Zero), "fx/merge_particle", 1, 0.1f);
        flash.StartSpeed = 0f;
        flash.StartLifetime = 0.35f;
        flash.StartSize = 1.2f;
        flash.SizeOverLifeStart = 0.4f;
        flash.SizeOverLifeEnd = 1.6f;
        flash.StartColor = new Color(1f, 1f, 1f, 0.9f);
        flash.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        go.AddComponent<ParticleAutoDestruction>();
        return go;
    }

    /// <summary>Opening a box of levels 1–10: confetti shot up that flutters down.</summary>
    private static GameObject CreateConfettiEffect()
    {
        var go = WorldKit.Template("OpenBoxPS1");
        var confetti = Burst(go, "fx/box_particle_1", 26, 0.15f);
        confetti.Shape = ParticleShape.Cone;
        confetti.ConeAngle = 40f;
        confetti.ShapeRadius = 0.2f;
        confetti.StartSpeed = new FloatRange(3f, 4.6f);
        confetti.Gravity = 7f;
        confetti.StartLifetime = new FloatRange(0.9f, 1.3f);
        confetti.StartSize = new FloatRange(0.22f, 0.34f);
        confetti.StartRotation = new FloatRange(0f, 360f);
        confetti.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        AddSparkles(go, 8);
        go.AddComponent<ParticleAutoDestruction>();
        return go;
    }

    /// <summary>Opening a box of levels 11–20: a soft puff of smoke that swells and clears.</summary>
    private static GameObject CreateSmokeEffect()
    {
        var go = WorldKit.Template("OpenBoxPS2");
        var smoke = Burst(go, "fx/box_particle_2", 12, 0.1f);
        smoke.Shape = ParticleShape.Circle;
        smoke.ShapeRadius = 0.25f;
        smoke.StartSpeed = new FloatRange(0.6f, 1.3f);
        smoke.Gravity = -0.6f;
        smoke.StartLifetime = new FloatRange(0.7f, 1f);
        smoke.StartSize = new FloatRange(0.45f, 0.65f);
        smoke.StartRotation = new FloatRange(0f, 360f);
        smoke.SizeOverLifeEnd = 2f;
        smoke.StartColor = new Color(1f, 1f, 1f, 0.85f);
        smoke.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        AddSparkles(go, 6);
        go.AddComponent<ParticleAutoDestruction>();
        return go;
    }

    /// <summary>Opening a box of levels 21–30: twinkling stars bursting outwards.</summary>
    private static GameObject CreateTwinkleEffect()
    {
        var go = WorldKit.Template("OpenBoxPS3");
        var stars = Burst(go, "fx/box_particle_3", 16, 0.1f);
        stars.Shape = ParticleShape.Circle;
        stars.ShapeRadius = 0.15f;
        stars.StartSpeed = new FloatRange(1.4f, 2.6f);
        stars.StartLifetime = new FloatRange(0.6f, 0.9f);
        stars.StartSize = new FloatRange(0.3f, 0.48f);
        stars.StartRotation = new FloatRange(0f, 360f);
        stars.SizeOverLifeStart = 1.2f;
        stars.SizeOverLifeEnd = 0.2f;
        stars.ColorOverLifeEnd = new Color(1f, 1f, 0.8f, 0f);
        var puff = Burst(WorldKit.Child(go, "Puff", Vector2.Zero), "fx/box_particle_2", 5, 0.1f);
        puff.Shape = ParticleShape.Circle;
        puff.StartSpeed = new FloatRange(0.3f, 0.7f);
        puff.StartLifetime = 0.6f;
        puff.StartSize = new FloatRange(0.4f, 0.6f);
        puff.SizeOverLifeEnd = 1.8f;
        puff.StartColor = new Color(1f, 1f, 1f, 0.6f);
        puff.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        go.AddComponent<ParticleAutoDestruction>();
        return go;
    }

    /// <summary>Opening a box of levels 31–40: a shock ring that spreads out, with sparks.</summary>
    private static GameObject CreateRingEffect()
    {
        var go = WorldKit.Template("OpenBoxPS4");
        var ring = Burst(go, "fx/box_particle_4", 1, 0.05f);
        ring.StartSpeed = 0f;
        ring.StartLifetime = 0.55f;
        ring.StartSize = 0.7f;
        ring.SizeOverLifeStart = 0.4f;
        ring.SizeOverLifeEnd = 3.2f;
        ring.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        var second = Burst(WorldKit.Child(go, "Ring2", Vector2.Zero), "fx/box_particle_4", 1, 0.15f);
        second.Bursts = [new ParticleBurst(0.12f, 1)];
        second.StartSpeed = 0f;
        second.StartLifetime = 0.5f;
        second.StartSize = 0.6f;
        second.SizeOverLifeStart = 0.3f;
        second.SizeOverLifeEnd = 2.4f;
        second.StartColor = new Color(1f, 0.9f, 0.6f);
        second.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        AddSparkles(go, 12);
        go.AddComponent<ParticleAutoDestruction>();
        return go;
    }

    /// <summary>A fly-out item: one icon per item kind (0 coins, 1 speed-up, 2 rubies, 3 other); the fly-out shows the one it needs.</summary>
    private static GameObject CreateFlyItem()
    {
        var go = WorldKit.Template(GameObjectManager.FlyAniName);
        string[] icons = ["fly/coin", "fly/speedup", "fly/ruby", "icons/level"];
        for (var i = 0; i < icons.Length; i++)
        {
            var icon = WorldKit.Child(go, "Icon" + (i + 1), Vector2.Zero);
            WorldKit.Renderer(icon, icons[i], FlyOrder);
            // The generic item icon is larger than the fly-out pictures.
            if (i == 3) icon.Transform.LocalScale = new Vector3(0.66f, 0.66f, 1f);
            icon.SetActive(false);
        }
        return go;
    }

    /// <summary>The delete button: a car dropped on it is sold.</summary>
    private static GameObject CreateDeleteButton(GameObject board)
    {
        var go = WorldKit.Child(board, "deleteBtn", DeleteButtonPosition);
        go.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        WorldKit.Renderer(go, "board/delete_button", DeleteOrder);
        return go;
    }

    /// <summary>The board-wide speed-up overlay: flames along the four straights and streaks over the track, hidden until a speed-up runs.</summary>
    private static GameObject CreateSpeedUpObj(GameObject board)
    {
        var go = WorldKit.Child(board, "speedUpObj", Vector2.Zero);
        // Cars lap clockwise; each flame trails against the driving direction of its straight
        // (the picture's flame points down, behind a car driving up).
        Flame(go, new Vector2(0f, 4.75f), -90f);
        Flame(go, new Vector2(3.1f, 0.25f), 180f);
        Flame(go, new Vector2(0f, -4.2f), 90f);
        Flame(go, new Vector2(-3.1f, 0.25f), 0f);

        var streaks = go.AddComponent<ParticleSystem>();
        streaks.SpriteName = "fx/merge_particle";
        streaks.SortingOrder = SpeedUpOrder;
        streaks.Looping = true;
        streaks.Duration = 1f;
        streaks.EmissionRate = 10f;
        streaks.MaxParticles = 24;
        streaks.Shape = ParticleShape.Circle;
        streaks.ShapeRadius = 3.2f;
        streaks.StartSpeed = new FloatRange(0.1f, 0.3f);
        streaks.StartLifetime = new FloatRange(0.8f, 1.4f);
        streaks.StartSize = new FloatRange(0.15f, 0.3f);
        streaks.StartColor = new Color(1f, 0.75f, 0.3f, 0.7f);
        streaks.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        go.SetActive(false);
        return go;
    }

    private static void Flame(GameObject parent, Vector2 position, float rotation)
    {
        var flame = WorldKit.Child(parent, "Flame", position);
        flame.Transform.LocalEulerZ = rotation;
        WorldKit.Renderer(flame, "fx/speedup", SpeedUpOrder).Color = new Color(1f, 1f, 1f, 0.8f);
    }

    /// <summary>Adds a child burst of small sparkles that accompanies an open-box effect.</summary>
    private static void AddSparkles(GameObject parent, int count)
    {
        var sparkles = Burst(WorldKit.Child(parent, "Sparkles", Vector2.Zero), "fx/merge_particle", count, 0.1f);
        sparkles.Shape = ParticleShape.Circle;
        sparkles.ShapeRadius = 0.3f;
        sparkles.StartSpeed = new FloatRange(1f, 2f);
        sparkles.StartLifetime = new FloatRange(0.4f, 0.7f);
        sparkles.StartSize = new FloatRange(0.15f, 0.28f);
        sparkles.SizeOverLifeEnd = 0f;
        sparkles.ColorOverLifeEnd = new Color(1f, 0.9f, 0.5f, 0f);
    }

    /// <summary>A one-shot particle system on <paramref name="go"/>: one burst of <paramref name="count"/> at the start of a <paramref name="duration"/> cycle.</summary>
    private static ParticleSystem Burst(GameObject go, string sprite, int count, float duration)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.SpriteName = sprite;
        ps.SortingOrder = EffectOrder;
        ps.Looping = false;
        ps.Duration = duration;
        ps.EmissionRate = 0f;
        ps.MaxParticles = Math.Max(count, 1);
        ps.Bursts = [new ParticleBurst(0f, count)];
        return ps;
    }
}
