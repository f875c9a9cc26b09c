using System.Drawing;
using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.UI;

namespace Torqueyard.Controls;

/// <summary>
/// The game played by keys (and by a pad, whose buttons arrive as the same keys). On the board an
/// arrow-key cursor stands on a place: Confirm picks its car up and puts it down where the cursor
/// is then (a merge, a swap or a move, as a drag would end there), Race sends it racing or calls it
/// back, Sell sells it, Buy buys one, and the HUD's buttons have a key each. Tab moves into the
/// HUD's buttons; in a window the arrows and Tab move the focus between its buttons and Confirm
/// presses. Every action obeys what a press could reach: a window, the tutorial's mask or the
/// loading screen keeps keys from what lies under it, as it keeps the pointer.
/// </summary>
public sealed class KeyPlay
{
    private readonly GameSession session;
    private readonly ButtonFocus buttons = new();
    private readonly Func<int, Vector2?> placeOnScreen;
    private int cursor;
    private CarRacer? held;
    private bool onHud;

    internal KeyPlay(GameSession session)
    {
        this.session = session;
        placeOnScreen = i => PlaceCentre(i);
    }

    /// <summary>True once a key moved the cursor or the focus, until the pointer is pressed again: the window draws the focus ring meanwhile.</summary>
    public bool RingShown { get; private set; }

    /// <summary>The place the board cursor stands on (an index of the board's places).</summary>
    public int Cursor => cursor;

    /// <summary>The car the keys hold up, or null.</summary>
    public CarRacer? Held => held is { IsLifted: true } car ? car : null;

    /// <summary>The focused button of a window or of the HUD, or null.</summary>
    public Button? FocusedButton => buttons.Focused;

    /// <summary>Where the focus ring goes now, in pixels of the drawable area: the focused button or the cursor's place; null when none is shown.</summary>
    public RectangleF? Ring
    {
        get
        {
            if (!RingShown || !session.IsInteractive) return null;
            if (onHud || WindowOpen) return buttons.Ring(Router);
            return PlaceRing(cursor);
        }
    }

    private PointerRouter Router => session.Loop.Pointer;

    private static bool WindowOpen => UIManager.instance?.IsAnyWindowShow() ?? false;

    /// <summary>The pointer was pressed: the ring goes and a car held by keys goes back to its place.</summary>
    internal void PointerPressed()
    {
        RingShown = false;
        PutBack();
    }

    /// <summary>Handles one key.</summary>
    internal void Handle(GameKey key)
    {
        if (!session.IsInteractive || session.Refs.DataFault != null)
        {
            if (key == GameKey.Back) session.Back();
            return;
        }
        RingShown = true;
        if (key == GameKey.Help)
        {
            KeyHelp.instance?.Toggle();
            return;
        }
        if (WindowOpen)
        {
            // A window took the board away: a held car is back on its place already.
            onHud = false;
            held = null;
            WindowKey(key);
            return;
        }
        if (onHud)
        {
            HudKey(key);
            return;
        }
        buttons.Clear();
        BoardKey(key);
    }

    private void WindowKey(GameKey key)
    {
        switch (key)
        {
            case GameKey.Back: session.Back(); break;
            case GameKey.Confirm: buttons.Press(Router); break;
            case GameKey.Up or GameKey.Down or GameKey.Left or GameKey.Right or GameKey.Next or GameKey.Previous: buttons.Move(key, Router); break;
        }
    }

    private void HudKey(GameKey key)
    {
        switch (key)
        {
            case GameKey.Back:
                // Out of the HUD, back onto the board.
                onHud = false;
                buttons.Clear();
                break;
            case GameKey.Confirm: buttons.Press(Router); break;
            case GameKey.Up or GameKey.Down or GameKey.Left or GameKey.Right or GameKey.Next or GameKey.Previous: buttons.Move(key, Router); break;
            default:
                onHud = false;
                buttons.Clear();
                BoardKey(key);
                break;
        }
    }

    private void BoardKey(GameKey key)
    {
        var places = ParkingManager.instance.placesList;
        if (places.Count == 0) return;
        cursor = Math.Clamp(cursor, 0, places.Count - 1);
        switch (key)
        {
            case GameKey.Up or GameKey.Down or GameKey.Left or GameKey.Right:
                MoveCursor(key, places);
                break;
            case GameKey.Next or GameKey.Previous:
                onHud = buttons.Move(key, Router);
                break;
            case GameKey.Confirm: Confirm(places[cursor]); break;
            case GameKey.Race: Race(places[cursor]); break;
            case GameKey.Sell: Sell(places[cursor]); break;
            case GameKey.Back: session.Back(); break;
            case GameKey.Buy: Hud(MainUIManager.instance.btnBuy); break;
            case GameKey.Shop: Hud(HudButton("BtnShop")); break;
            case GameKey.Missions: Hud(HudButton("BtnMission")); break;
            case GameKey.Fleet: Hud(HudButton("BtnFleetInfo")); break;
            case GameKey.Settings: Hud(HudButton("BtnSetting")); break;
            case GameKey.SpeedUp: Hud(HudButton("BtnSpeedUp")); break;
        }
    }

    private void MoveCursor(GameKey key, List<ParkingPlace> places)
    {
        if (PlaceCentre(cursor) is not { } from) return;
        var next = Directions.Nearest(from, Directions.Of(key), places.Count, placeOnScreen, cursor);
        if (next < 0) return;
        cursor = next;
        // A held car rides a little above the place the cursor is on.
        if (Held is { } car) car.CarryTo(places[cursor].Transform.Position + new Vector3(0f, 0.25f * BoardScale(), 0f));
    }

    private void Confirm(ParkingPlace place)
    {
        if (Held is { } car)
        {
            held = null;
            if (BoardReachable(place)) car.DropAt(place.Transform.Position);
            else car.CancelDrag();
            return;
        }
        if (!BoardReachable(place)) return;
        if (place.GetBox() is { } box)
        {
            box.OpenBoxAnime();
            return;
        }
        if (place.GetMotor() is not { } parked) return;
        if (parked.isRunning) parked.TapRunner();
        else if (parked.Lift()) held = parked;
    }

    private void Race(ParkingPlace place)
    {
        var car = Held ?? place.GetMotor();
        held = null;
        if (car == null || !BoardReachable(car.parkingPlace)) return;
        if (car.isRunning)
        {
            car.TapRunner();
            return;
        }
        // As a drag onto the start line: refused, with its tip, when every lane is taken.
        car.DropAt(RunningTrickManager.instance.startPos.Transform.Position);
    }

    private void Sell(ParkingPlace place)
    {
        var car = Held ?? place.GetMotor();
        held = null;
        var bin = MainController.instance.deleteBtn;
        if (car == null) return;
        if (car.isRunning || !bin.ActiveInHierarchy || !BoardReachable(car.parkingPlace))
        {
            // A racing car cannot be dragged to the bin, nor any car to a bin that is not there.
            car.CancelDrag();
            SoundManager.instance.PlayUnswapSound();
            return;
        }
        car.DropAt(bin.Transform.Position);
    }

    private void Hud(GameObject? button)
    {
        if (button == null || !button.ActiveInHierarchy) return;
        ButtonFocus.PressIfReachable(button.GetComponent<Button>(), Router);
    }

    private static GameObject? HudButton(string name) => MainUIManager.instance.BottomBtnsUI.Transform.Find(name)?.GameObject;

    // A tap on the place would reach the board: nothing of the interface lies over it.
    private bool BoardReachable(ParkingPlace place)
    {
        if (ScreenRects.OfWorld(place.Transform.Position) is not { } p) return false;
        Router.ClickTargetAt(p, out var covered);
        return !covered;
    }

    private void PutBack()
    {
        if (Held is { } car) car.CancelDrag();
        held = null;
    }

    private static Vector2? PlaceCentre(int index)
    {
        var places = ParkingManager.instance.placesList;
        return index >= 0 && index < places.Count ? ScreenRects.OfWorld(places[index].Transform.Position) : null;
    }

    private static RectangleF? PlaceRing(int index)
    {
        var places = ParkingManager.instance?.placesList;
        if (places == null || index < 0 || index >= places.Count) return null;
        return ScreenRects.AroundWorld(places[index].Transform.Position, ParkingManager.instance!.placeHalfSize * BoardScale());
    }

    private static float BoardScale() => ParkingManager.instance.placeHolder.Transform.Parent?.LossyScale.X ?? 1f;
}
