using System.Collections;
using System.Globalization;
using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.State;
using Torqueyard.UI;

namespace Torqueyard.Game.Progression;

/// <summary>
/// The first-run tutorial: buy two cars, merge them, send a car onto the track, watch it pay a lap,
/// call it back. The step lives in <see cref="GameDataManager.guide"/> (0 to 10, 10 = finished);
/// the player's actions advance it where they happen, and the update routine here shows the tour
/// panel and pointer of the step it finds once no window is open.
/// </summary>
public sealed class GuideManager : Behaviour
{
    /// <summary>The one tutorial of the scene.</summary>
    public static GuideManager instance
    {
        get => RunValues.Published<GuideManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>Pointer over the HUD's buy button.</summary>
    public GameObject buyGuide = null!;

    /// <summary>Pointer over a car that has a partner of the same level to merge with.</summary>
    public GameObject mergeGuide = null!;

    /// <summary>Pointer over the track's start marker.</summary>
    public GameObject startGuide = null!;

    /// <summary>Pointer over a running car, to call it back.</summary>
    public GameObject returnGuide = null!;

    /// <summary>Tour panel of the buy step.</summary>
    public GameObject tour01 = null!;

    /// <summary>Tour panel of the merge step.</summary>
    public GameObject tour02 = null!;

    /// <summary>Tour panel of the start step.</summary>
    public GameObject tour03 = null!;

    /// <summary>Tour panel of the return step.</summary>
    public GameObject tour04 = null!;

    /// <summary>Lower-left corner, in the board's space, of where a tour panel stands: inside the track loop, above the grid.</summary>
    public Vector2 tourAreaMin;

    /// <summary>Upper-right corner of where a tour panel stands.</summary>
    public Vector2 tourAreaMax;

    /// <summary>The step value that means the tutorial is over.</summary>
    public const int Finished = 10;

    private const float FirstWait = 0.5f;

    // Glyphs rather than words: the same arrow in every language.
    private const string ArrowDown = "\u25BC";
    private const string ArrowUp = "\u25B2";

    // Polling a window that stays open; shared by every routine, it holds no state.
    private static readonly WaitSeconds WindowPoll = new(0.5f);

    private const float TourMaxFont = 30f;
    private const float TourMinFont = 16f;
    private const float TourPadding = 14f;

    private Canvas? canvas;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void Update()
    {
        // Cars move, merge and start under the pointers, and the window can be resized: follow the targets.
        if (buyGuide.ActiveSelf) PlaceOverButton(buyGuide);
        if (mergeGuide.ActiveSelf) PlaceOverCar(mergeGuide, MergeableCar());
        if (startGuide.ActiveSelf) PlaceOverStartMarker(startGuide);
        // "Tap the racing car": the pointer rides on the car out on the track, not on the place it left.
        if (returnGuide.ActiveSelf && RunningCar() is { } racing)
        {
            if (racing.Runner is { } runner) PlaceOverWorldPoint(returnGuide, runner.Transform.Position);
            else PlaceOverCar(returnGuide, racing);
        }
        PlaceTour(tour01);
        PlaceTour(tour02);
        PlaceTour(tour03);
        PlaceTour(tour04);
    }

    /// <summary>Starts the update routine with its first wait of 0.5 s; the acting parts call it after they moved the step on.</summary>
    public void UpdateAfter() => StartRoutine(IEUpdateGuide(FirstWait));

    /// <summary>The update routine: after <paramref name="time"/> seconds and once no window is open, applies the current step.</summary>
    public IEnumerator IEUpdateGuide(float time)
    {
        var state = GameDataManager.instance;
        Log.Info("guide-" + state.guide.ToString(CultureInfo.InvariantCulture));
        if (state.guide == Finished) yield break;
        yield return new WaitSeconds(time);
        while (UIManager.instance.IsAnyWindowShow()) yield return WindowPoll;
        ApplyStep(state);
    }

    /// <summary>
    /// Takes the tutorial back to its buy step when, during the merge step, a sale leaves no two cars
    /// that could merge: the merge instruction could not be followed.
    /// </summary>
    public void CheckMergeStep()
    {
        var state = GameDataManager.instance;
        var controller = MainController.instance;
        // A closed box becomes a car when it opens; with one on the board the merge may still come.
        if (state.guide != 3 || MergeableCar() != null || controller.racerBoxesList.Count > 0) return;
        var parked = 0;
        foreach (var car in controller.idleRacersList)
            if (car.GameObject.ActiveInHierarchy) parked++;
        // One car left needs one more buy, none needs two.
        state.guide = parked > 0 ? 1 : 0;
        state.SaveGuideData();
        HideGuides();
        StartRoutine(ShowBuyHint());
    }

    /// <summary>Hides the four pointers and the four tour panels.</summary>
    public void HideGuides()
    {
        buyGuide.SetActive(false);
        mergeGuide.SetActive(false);
        startGuide.SetActive(false);
        returnGuide.SetActive(false);
        tour01.SetActive(false);
        tour02.SetActive(false);
        tour03.SetActive(false);
        tour04.SetActive(false);
    }

    /// <summary>What the routine does at each step; the steps between are left by the player's actions.</summary>
    private void ApplyStep(GameDataManager state)
    {
        switch (state.guide)
        {
            case 0:
                Show(tour01);
                Show(buyGuide);
                break;
            case 2:
                buyGuide.SetActive(false);
                Show(tour02);
                Show(mergeGuide);
                Advance(state);
                break;
            case 4:
                buyGuide.SetActive(false);
                mergeGuide.SetActive(false);
                Show(tour03);
                Show(startGuide);
                Advance(state);
                break;
            case 7:
                buyGuide.SetActive(false);
                mergeGuide.SetActive(false);
                startGuide.SetActive(false);
                Show(tour04);
                Show(returnGuide);
                Advance(state);
                break;
            case 9:
                buyGuide.SetActive(false);
                mergeGuide.SetActive(false);
                startGuide.SetActive(false);
                returnGuide.SetActive(false);
                Advance(state);
                HideGuides();
                break;
        }
    }

    private IEnumerator ShowBuyHint()
    {
        while (UIManager.instance.IsAnyWindowShow()) yield return WindowPoll;
        var guide = GameDataManager.instance.guide;
        if (guide != 0 && guide != 1) yield break;
        Show(tour01);
        Show(buyGuide);
    }

    private static void Advance(GameDataManager state)
    {
        state.guide++;
        state.SaveGuideData();
    }

    private void Show(GameObject guide)
    {
        guide.SetActive(true);
        // Placed at once, so the first drawn frame already has the pointer on its target.
        Update();
    }

    // The panel stands inside the loop between the top straight and the grid, so it covers neither
    // the cars it talks about nor the runners on the straight. The board is fitted to the window, so
    // the panel follows it, and its text shrinks until its wrapped lines fit.
    private void PlaceTour(GameObject tour)
    {
        if (!tour.ActiveSelf || tourAreaMax.X <= tourAreaMin.X || tour.Transform is not RectTransform rect) return;
        var board = ParkingManager.instance?.placeHolder.Transform.Parent;
        var camera = MainUIManager.instance?.mainCamera ?? Camera.Main;
        canvas ??= GameObject.GetComponentInParent<Canvas>();
        if (board == null || camera == null || canvas == null) return;
        var lo = CanvasPoint(camera, board.TransformPoint(tourAreaMin));
        var hi = CanvasPoint(camera, board.TransformPoint(tourAreaMax));
        var size = Vector2.Abs(hi - lo);
        var centre = (lo + hi) * 0.5f;
        rect.Position = new Vector3(centre, 0f);
        rect.SizeDelta = size;
        var label = tour.GetComponentInChildren<Label>(true);
        var box = size - new Vector2(2f * TourPadding, 2f * TourPadding);
        // Each panel keeps the box it was fitted to: only a new size (a resize) fits its text again.
        if (label?.Transform is not RectTransform text || text.SizeDelta == box) return;
        text.SizeDelta = box;
        label.WordWrap = true;
        label.BestFit = false;
        label.FontSize = label.WrappedFitSize(text.SizeDelta, TourMaxFont, TourMinFont, 2f);
    }

    private Vector2 CanvasPoint(Camera camera, Vector2 world)
    {
        var screen = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return canvas!.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }

    private void PlaceOverButton(GameObject pointer)
    {
        var button = MainUIManager.instance?.btnBuy;
        if (button?.Transform is not RectTransform rect) return;
        var centre = rect.TransformPoint(rect.RectMin + rect.Size * 0.5f);
        pointer.Transform.Position = new Vector3(centre, 0f);
        AimArrow(pointer, centre.Y);
    }

    private void PlaceOverStartMarker(GameObject pointer)
    {
        var marker = RunningTrickManager.instance?.startPos;
        if (marker != null) PlaceOverWorldPoint(pointer, marker.Transform.Position);
    }

    private void PlaceOverCar(GameObject pointer, CarRacer? car)
    {
        if (car != null) PlaceOverWorldPoint(pointer, car.Transform.Position);
    }

    private void PlaceOverWorldPoint(GameObject pointer, Vector3 world)
    {
        var camera = MainUIManager.instance?.mainCamera ?? Camera.Main;
        canvas ??= GameObject.GetComponentInParent<Canvas>();
        if (camera == null || canvas == null) return;
        var screen = camera.WorldToScreenPoint(world);
        var point = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        pointer.Transform.Position = new Vector3(point, 0f);
        AimArrow(pointer, point.Y);
    }

    /// <summary>Puts the pointer's arrow on the side of its target that faces the screen's middle, so it never leaves the screen.</summary>
    private static void AimArrow(GameObject pointer, float canvasY)
    {
        var arrow = pointer.GetComponentInChildren<Label>(true);
        if (arrow?.Transform is not RectTransform rect) return;
        var below = canvasY > 0f;
        var offset = MathF.Abs(rect.AnchoredPosition.Y);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, below ? -offset : offset);
        arrow.Text = below ? ArrowUp : ArrowDown;
    }

    /// <summary>A parked car that has a parked partner of the same level it can merge with; null when there is none.</summary>
    private static CarRacer? MergeableCar()
    {
        var cars = MainController.instance?.idleRacersList;
        if (cars == null) return null;
        var topLevel = RacerManager.instance.RacerDataList.Count;
        for (var i = 0; i < cars.Count; i++)
        {
            var a = cars[i];
            if (a.isRunning || a.level >= topLevel || !a.GameObject.ActiveInHierarchy) continue;
            for (var j = i + 1; j < cars.Count; j++)
            {
                var b = cars[j];
                if (!b.isRunning && b.level == a.level && b.GameObject.ActiveInHierarchy) return a;
            }
        }
        return null;
    }

    /// <summary>The first car whose runner is on the track; null when none runs.</summary>
    private static CarRacer? RunningCar()
    {
        var cars = MainController.instance?.idleRacersList;
        if (cars == null) return null;
        for (var i = 0; i < cars.Count; i++)
            if (cars[i].isRunning) return cars[i];
        return null;
    }
}
