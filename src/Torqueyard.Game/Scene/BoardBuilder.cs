using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the board: the grid's place holder in the middle of the track loop, the board controller
/// with its runner and effect holders, the delete button and the speed-up overlay, the pools, and
/// the templates of places, cars, boxes and fly-out items; the effects' designs are
/// <see cref="EffectBuilder"/>'s. Every template returns a fresh inactive tree, so its components
/// wake only once their fields are filled.
/// </summary>
public static class BoardBuilder
{
    /// <summary>Where the grid's centre sits: inside the track loop, a little below its middle so the lane markers stay clear.</summary>
    public static readonly Vector2 PlaceHolderPosition = new(0f, -0.1f);

    /// <summary>The delete button in the bottom-left corner inside the loop; the grid keeps out of its reach.</summary>
    public static readonly Vector2 DeleteButtonPosition = new(-1.85f, -3.05f);

    // Drawing order, bottom to top: the track (TrackBuilder, −20 to −16), places, the delete
    // button, boxes and cars (place id + 20), runners (40), effects (EffectBuilder), fly-out items;
    // a dragged car draws at 100.
    private const int PlaceOrder = -10;
    private const int DeleteOrder = -9;
    private const int SpeedUpOrder = -15;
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
        spawner.CoinPS = EffectBuilder.CoinEffect;
        spawner.MergePs = EffectBuilder.MergeEffect;
        spawner.OpenBoxPS = [EffectBuilder.ConfettiEffect, EffectBuilder.SmokeEffect, EffectBuilder.TwinkleEffect, EffectBuilder.RingEffect];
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
        go.Layer = WorldKit.CarLayer;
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

    /// <summary>The board-wide speed-up overlay: streaks over the track, hidden until a speed-up runs (each runner carries its own flame and trail).</summary>
    private static GameObject CreateSpeedUpObj(GameObject board)
    {
        var go = WorldKit.Child(board, "speedUpObj", Vector2.Zero);
        EffectBuilder.SpeedUpStreaks(go, SpeedUpOrder);
        go.SetActive(false);
        return go;
    }

}
