using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.UI;

namespace Torqueyard.Game.Board;

/// <summary>
/// A car on a parking place. Dragged and released, it merges with a car of its level, swaps with
/// another car, moves to a free place, starts running laps from the track's start marker or is sold
/// on the delete button. While its runner is on the track it stays on its place, half transparent,
/// and a tap calls the runner back.
/// </summary>
public sealed class CarRacer : Behaviour
{
    /// <summary>Car level (1-based), from the catalogue row the car was created from.</summary>
    public int level;

    /// <summary>Coins per lap before the lane buff.</summary>
    public int earnings;

    /// <summary>Lap speed: a lap takes 30 / speed seconds.</summary>
    public float speed;

    /// <summary>Picture of the parked car, drawn by the car and its two merge copies.</summary>
    public Sprite? racerImg;

    /// <summary>First copy of the car picture, used by the merge animation only.</summary>
    public GameObject img01 = null!;

    /// <summary>Second copy of the car picture, used by the merge animation only.</summary>
    public GameObject img02 = null!;

    /// <summary>True while the car's runner is on the track (or is scheduled to start there).</summary>
    public bool isRunning;

    /// <summary>The place the car belongs to; the car object is its child.</summary>
    public ParkingPlace parkingPlace = null!;

    private RunningRacer? runningRacer;

    /// <summary>The car out on the track for this place while it races; null otherwise.</summary>
    internal RunningRacer? Runner => runningRacer;

    /// <summary>Drawing order of a car held under the finger, above every parked car.</summary>
    private const int DragOrder = 100;

    private const float ParkedScale = 0.5f;

    private bool lifted;
    private bool spreadOnStart;

    private static readonly Vector3 Parked = new(ParkedScale, ParkedScale, 1f);
    private static readonly Vector3 Breathed = new(0.55f, 0.55f, 1f);
    private static readonly Vector3 Popped = new(0.6f, 0.6f, 1f);
    private static readonly Color RunningTint = new(1f, 1f, 1f, 0.5f);

    private SpriteRenderer picture = null!;
    private SpriteRenderer? picture01;
    private SpriteRenderer? picture02;

    // Animation steps are chained through tween completions; the delegates are made once so a
    // car breathing on its place allocates nothing.
    private Action idleStep1 = null!, idleStep2 = null!, idleStep3 = null!, idleStep4 = null!, idleStep5 = null!;
    private Action popStep2 = null!, popStep3 = null!, popDone = null!;
    private Action hideImg01 = null!, hideImg02 = null!, img01Back = null!, img02Back = null!;
    private Action mergeDone = null!;

    // The merge in progress: the place the merged car will stand on and where the effect shows.
    private ParkingPlace? mergeTarget;
    private Vector3 mergePosition;

    /// <summary>True from the release onto a car of its level until the merged car stands on the target; the board snapshot counts the car gone.</summary>
    internal bool IsMergingAway => mergeTarget != null;

    /// <inheritdoc />
    protected override void Awake()
    {
        picture = GetComponent<SpriteRenderer>()!;
        picture01 = img01?.GetComponent<SpriteRenderer>();
        picture02 = img02?.GetComponent<SpriteRenderer>();
        idleStep1 = IdleStep1;
        idleStep2 = IdleStep2;
        idleStep3 = IdleStep3;
        idleStep4 = IdleStep4;
        idleStep5 = IdleStep5;
        popStep2 = PopStep2;
        popStep3 = PopStep3;
        popDone = IdleAniPlay;
        hideImg01 = HideImg01;
        hideImg02 = HideImg02;
        img01Back = Img01Back;
        img02Back = Img02Back;
        mergeDone = MergeDone;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!isRunning) IdleAniPlay();
        picture.Enabled = true;
        Transform.LocalScale = Parked;
        // No board snapshot here: the car is enabled before it stands on its place, and whoever puts
        // it there (a purchase, a merge, a box opening, the restore) writes the board once it does.
        ResetMergeImages();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // A car pooled while merging gives its target place back.
        if (mergeTarget != null)
        {
            mergeTarget.mergingCar = null;
            mergeTarget = null;
        }
        lifted = false;
        spreadOnStart = false;
        IdleAniStop();
        picture.Enabled = true;
        ResetMergeImages();
    }

    /// <summary>Draws the car just above its place.</summary>
    public void SetOrder()
    {
        var place = Transform.Parent?.GameObject.GetComponent<ParkingPlace>();
        if (place != null) SetDrawOrder(place.placeID + 20);
    }

    /// <summary>Puts the car back on its place and restarts its idle animation.</summary>
    public void MoveToCenter()
    {
        Transform.LocalPosition = Vector3.Zero;
        SetOrder();
        IdleAniPlay();
    }

    /// <summary>Starts the idle breathing animation (a 0.65 s period, repeated for ever).</summary>
    public void IdleAniPlay()
    {
        Tweens.Kill(this);
        Transform.LocalScale = Parked;
        IdleStep1();
    }

    /// <summary>Stops every animation of the car and resets its scale.</summary>
    public void IdleAniStop()
    {
        Tweens.Kill(this);
        Transform.LocalScale = Parked;
    }

    /// <summary>Plays the pop-in of a freshly merged car, then the idle animation.</summary>
    public void AniMotorShow()
    {
        IdleAniStop();
        Transform.ScaleTo(Parked, 0.05f).OnComplete(popStep2);
    }

    /// <summary>Starts running on the track after <paramref name="time"/> seconds.</summary>
    public void StartRunningInSecond(float time)
    {
        // Only the board restore schedules starts: its runners are spread along the lap.
        spreadOnStart = true;
        Invoke(nameof(StartRunning), time);
    }

    /// <summary>Sends the car's runner onto the track; the drop rule has already checked for a free lane.</summary>
    public void StartRunning()
    {
        var data = GameDataManager.instance;
        if (data.guide == 5)
        {
            data.guide = 6;
            data.SaveGuideData();
            GuideManager.instance.HideGuides();
        }
        isRunning = true;

        var row = RacerManager.instance.RacerDataList[level - 1];
        var holder = MainController.instance.runningRacerHolder.Transform;
        var ahead = holder.ChildCount;
        var runner = GameObjectManager.instance.SpawnARunningRacer();
        runner.GameObject.Name = row.WarkName;
        runner.racerSprite.Sprite = GameObjectManager.instance.GetSprite(row.WarkImg);
        runner.GameObject.SetActive(true);
        runner.Transform.SetParent(holder, false);
        runner.Transform.LocalScale = Vector3.One;
        runner.carRacerObj = this;
        runningRacer = runner;

        var track = RunningTrickManager.instance;
        runner.Transform.Position = track.startPos.Transform.Position;
        if (spreadOnStart)
        {
            // Cars of one level run at one speed: started together at the start they would hide each
            // other for good. A lap from anywhere on the loop pays once, like a lap from the start.
            spreadOnStart = false;
            var lanes = Math.Max(1, data.tracks);
            runner.PlaceOnPath(ahead * track.trickPath.Length / lanes);
        }
        runner.WorkARound();

        Transform.LocalPosition = Vector3.Zero;
        picture.Color = RunningTint;

        track.RunARacer();
        IdleAniStop();
        track.UpdateTricksImage();
        data.SaveRacerData();
    }

    /// <summary>Pays one lap: the car's earnings times the lane-buff multiplier.</summary>
    public void FinishRound()
    {
        var data = GameDataManager.instance;
        SoundManager.instance.PlayGetCoinsSound();
        var pay = data.RacerBuffEffect[data.racerBuffLv - 1] * earnings;
        // The counter counts up to the new balance while the lap's amount flies into it.
        MainUIManager.instance?.TickCoins();
        data.AddCoins(pay);
        var track = RunningTrickManager.instance;
        if (track.goalSprites != null) CoinPopups.instance?.Lap(track.goalSprites.Transform.Position, pay);
        track.ShowGoalAnimation();
        if (data.guide == 6)
        {
            data.guide = 7;
            data.SaveGuideData();
            GuideManager.instance.UpdateAfter();
        }
    }

    /// <summary>Ends the running state once the runner is back on the car.</summary>
    public void OnCompleteReturn()
    {
        picture.Color = Color.White;
        isRunning = false;
        runningRacer = null;
        var data = GameDataManager.instance;
        if (data.guide == 8)
        {
            data.guide = 9;
            data.SaveGuideData();
            GuideManager.instance.UpdateAfter();
        }
        data.SaveRacerData();
    }

    /// <summary>Sells the car for half the current price of its level.</summary>
    public void DismantleRacer()
    {
        var data = GameDataManager.instance;
        var controller = MainController.instance;
        SoundManager.instance.PlayGetCoinsSound();
        var price = data.coinsPriceList[level - 1] * 0.5f;
        data.AddCoins(price);
        GameObjectManager.instance.ShowCoinEffect(controller.deleteBtn.Transform.Position);
        CoinPopups.instance?.Sale(controller.deleteBtn.Transform.Position, price);
        controller.idleRacersList.Remove(this);
        controller.UpdateEarningSpeed();
        var sold = parkingPlace;
        Recover.instance.SetInPool(GameObject);
        // The place was redrawn while the car still stood on it; it is empty now.
        sold.SetNormalBG();
        data.SaveRacerData();
        GuideManager.instance.CheckMergeStep();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // A window that opens while the car is held (a level-up gift, a reward) takes the board away:
        // the car goes back to its place rather than float under the window.
        if (lifted && UIManager.instance.IsAnyWindowShow()) CancelDrag();
    }

    /// <summary>Puts a car that the pointer is holding back on its place, its place's light off.</summary>
    public void CancelDrag()
    {
        if (!lifted) return;
        lifted = false;
        ParkingManager.instance.SetNormalBG();
        MoveToCenter();
    }

    /// <summary>Calls the runner back, as a tap on the faded car does: the player taps the car they see moving.</summary>
    public void TapRunner()
    {
        if (!isRunning || UIManager.instance.IsAnyWindowShow()) return;
        CallBack();
        FinishRelease();
    }

    /// <summary>True while the car is held up (under the pointer or by the keys).</summary>
    public bool IsLifted => lifted;

    /// <summary>
    /// Lifts the car off its place as a drag's first move does, its place and those it could merge
    /// with lit; false when a drag would not take it (a window is open, it races or it merges).
    /// </summary>
    public bool Lift()
    {
        if (UIManager.instance.IsAnyWindowShow() || isRunning || mergeTarget != null) return false;
        lifted = true;
        ParkingManager.instance.SetMergeBG(level);
        SetDrawOrder(DragOrder);
        return true;
    }

    /// <summary>Carries a lifted car to the world point <paramref name="world"/>.</summary>
    public void CarryTo(Vector3 world)
    {
        if (lifted) Transform.Position = world;
    }

    /// <summary>Lets the car go at the world point <paramref name="world"/>, exactly as a drag released there: a move, a swap, a merge, a race, a sale or back to its place.</summary>
    public void DropAt(Vector3 world)
    {
        if (UIManager.instance.IsAnyWindowShow() || mergeTarget != null || isRunning)
        {
            CancelDrag();
            return;
        }
        Transform.Position = world;
        OnMouseUp();
    }

    /// <inheritdoc />
    protected override void OnMouseDrag()
    {
        if (UIManager.instance.IsAnyWindowShow() || isRunning || mergeTarget != null) return;
        lifted = true;
        ParkingManager.instance.SetMergeBG(level);
        var pointer = GameLoop.Current!.Pointer.PointerPosition;
        var camera = Camera.Main;
        if (camera == null) return;
        Transform.Position = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 10f));
        SetDrawOrder(DragOrder);
    }

    /// <inheritdoc />
    protected override void OnMouseUp()
    {
        // A car in the middle of its merge is already spoken for.
        if (UIManager.instance.IsAnyWindowShow() || mergeTarget != null)
        {
            CancelDrag();
            return;
        }
        lifted = false;
        if (isRunning) CallBack();
        else Drop();
        FinishRelease();
    }

    private void FinishRelease()
    {
        ParkingManager.instance.SetNormalBG();
        if (Transform.Parent != Recover.instance.IdleRacerPool.Transform) SetOrder();
        var data = GameDataManager.instance;
        data.SaveRacerData();
        data.SaveData();
    }

    private void CallBack()
    {
        if (runningRacer == null || runningRacer.returning) return;
        runningRacer.Return();
        RunningTrickManager.instance.StopARunningRacer();
        IdleAniPlay();
    }

    private void Drop()
    {
        var parking = ParkingManager.instance;
        parking.SetMergeBG(level);
        var here = Transform.Position;
        var target = parking.GetNearestPlace(new Vector2(here.X, here.Y));
        var own = parkingPlace;

        if (target == null || target == own)
        {
            var track = RunningTrickManager.instance;
            var onStart = parking.BoardDistance(here, track.startPos.Transform.Position) < 0.5f;
            if (onStart && track.IsFull())
            {
                // Every lane is taken: the car goes back, and the player hears and reads why.
                MoveToCenter();
                SoundManager.instance.PlayUnswapSound();
                TipsManager.instance.ShowMessage(Localization.Get("TipsLanesFull"), 2f);
            }
            else if (onStart)
            {
                own.SetNormalBG();
                SoundManager.instance.PlayStartSound();
                StartRunning();
                IdleAniStop();
                Transform.LocalScale = Parked;
            }
            else if (parking.BoardDistance(here, MainController.instance.deleteBtn.Transform.Position) < 0.5f)
            {
                own.SetNormalBG();
                DismantleRacer();
            }
            else
            {
                MoveToCenter();
            }
            return;
        }

        if (target.IsEmpty())
        {
            // Re-parented before the old place redraws, so it shows itself free.
            Transform.SetParent(target.Transform, false);
            Transform.LocalPosition = Vector3.Zero;
            parkingPlace = target;
            own.SetNormalBG();
            SetOrder();
            IdleAniPlay();
            return;
        }

        var motor = target.GetMotor();
        // A car in the middle of its own merge is refused like a running one: swapping with it or
        // merging into it would cut its merge short and lose both cars.
        if (motor == null || motor.isRunning || motor.mergeTarget != null)
        {
            Transform.LocalPosition = Vector3.Zero;
            SoundManager.instance.PlayUnswapSound();
            if (motor != null && motor.isRunning) TipsManager.instance.ShowMessage(Localization.Get("TipsCarRacing"), 2f);
            SetOrder();
            IdleAniPlay();
            return;
        }

        Transform.Position = target.Transform.Position;
        if (motor.level == level && level < RacerManager.instance.RacerDataList.Count)
        {
            Merge(target, motor);
            return;
        }

        Transform.SetParent(target.Transform, false);
        parkingPlace = target;
        MoveToCenter();
        motor.Transform.SetParent(own.Transform, false);
        motor.parkingPlace = own;
        motor.MoveToCenter();
    }

    private void Merge(ParkingPlace target, CarRacer motor)
    {
        var data = GameDataManager.instance;
        var controller = MainController.instance;
        if (data.guide == 3)
        {
            data.guide = 4;
            data.SaveGuideData();
            GuideManager.instance.HideGuides();
            GuideManager.instance.UpdateAfter();
        }
        MissionManager.instance.AddMissionNum(0);

        picture.Enabled = false;
        mergePosition = motor.Transform.Position;
        mergeTarget = target;
        target.mergingCar = this;
        controller.idleRacersList.Remove(motor);
        Recover.instance.SetInPool(motor.GameObject);

        AniMergeRacers();
        Transform.ScaleTo(Vector3.One, 0.45f).OnComplete(mergeDone);

        var reached = level;
        if (reached + 1 > data.lastUnlock)
        {
            data.lastUnlock++;
            Vantorel.instance.ShowMergeMotor(reached - 1);
            // From the fourth level on, every new level opens a higher car in the shop.
            if (data.lastUnlock > 3) MainUIManager.instance.ShopImgAniStart();
        }
        else
        {
            SoundManager.instance.PlayMergeSound();
        }

        PlayerLevel.instance.UpdateProgress(PlayerLevel.MergeExperience(reached));

        ParkingManager.instance.SetNormalBG();
        target.SetNormalBG();
    }

    /// <summary>The two picture copies fly apart and back while the car grows into the merge.</summary>
    private void AniMergeRacers()
    {
        Tweens.Kill(this);
        Transform.LocalScale = Parked;
        picture.Enabled = false;
        img01.SetActive(true);
        img02.SetActive(true);
        img01.Transform.LocalMoveTo(new Vector3(-2f, 0f, 0f), 0.2f).OnComplete(img01Back);
        img02.Transform.LocalMoveTo(new Vector3(2f, 0f, 0f), 0.2f).OnComplete(img02Back);
    }

    private void MergeDone()
    {
        var target = mergeTarget!;
        var controller = MainController.instance;
        // Still merging while the merged car appears, so the snapshot its arrival takes counts this
        // car gone; pooling it ends the merge.
        var merged = GameObjectManager.instance.SpawnARacer(level, target, true);
        merged.SetOrder();
        controller.idleRacersList.Remove(this);
        var emptied = parkingPlace;
        Recover.instance.SetInPool(GameObject);
        // Both places changed after the release redrew them: the target holds the new car, the dragged
        // car's place is empty. Without this they would look wrong until the next drag.
        target.SetNormalBG();
        emptied.SetNormalBG();
        GameObjectManager.instance.ShowMergeEffect(mergePosition);
        GameDataManager.instance.SaveRacerData();
    }

    private void SetDrawOrder(int order)
    {
        picture.SortingOrder = order;
        if (picture01 != null) picture01.SortingOrder = order;
        if (picture02 != null) picture02.SortingOrder = order;
    }

    private void ResetMergeImages()
    {
        ResetMergeImage(img01);
        ResetMergeImage(img02);
    }

    private static void ResetMergeImage(GameObject? img)
    {
        if (img == null) return;
        Tweens.Kill(img);
        img.Transform.LocalPosition = Vector3.Zero;
        img.Transform.LocalScale = Vector3.One;
        img.SetActive(false);
    }


    private void IdleStep1() => Transform.ScaleTo(Breathed, 0.1f).OnComplete(idleStep2);
    private void IdleStep2() => Transform.ScaleTo(Parked, 0.1f).OnComplete(idleStep3);
    private void IdleStep3() => Transform.ScaleTo(Breathed, 0.1f).OnComplete(idleStep4);
    private void IdleStep4() => Transform.ScaleTo(Parked, 0.1f).OnComplete(idleStep5);
    // The last step holds the rest scale: the pause between two breaths.
    private void IdleStep5() => Transform.ScaleTo(Parked, 0.25f).OnComplete(idleStep1);

    private void PopStep2() => Transform.ScaleTo(Popped, 0.05f).OnComplete(popStep3);
    private void PopStep3() => Transform.ScaleTo(Parked, 0.05f).OnComplete(popDone);

    private void Img01Back() => img01.Transform.LocalMoveTo(Vector3.Zero, 0.2f).OnComplete(hideImg01);
    private void Img02Back() => img02.Transform.LocalMoveTo(Vector3.Zero, 0.2f).OnComplete(hideImg02);
    private void HideImg01() => img01.SetActive(false);
    private void HideImg02() => img02.SetActive(false);
}
