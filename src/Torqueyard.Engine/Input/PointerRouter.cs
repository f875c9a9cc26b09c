using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>
/// Routes the host's pointer events, queued as they come and handled in order once per frame. The
/// interface is tested first, canvas by canvas from the top; the first hit wins and goes to the
/// nearest handler on the hit object or its ancestors, and any hit, handled or not, keeps the press
/// from the world. Otherwise the top-most collider under the pointer becomes the pressed object: it
/// gets OnMouseDown, OnMouseDrag in every frame the pointer moves while held, and OnMouseUp on
/// release wherever that happens.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>How far, in screen pixels, the pointer must move from the press before a drag starts.</summary>
    public const float DragThreshold = 10f;

    private static readonly Action<Behaviour> MouseDown = static b => b.OnMouseDown();
    private static readonly Action<Behaviour> MouseDrag = static b => b.OnMouseDrag();
    private static readonly Action<Behaviour> MouseUp = static b => b.OnMouseUp();

    private readonly List<QueuedPointerEvent> queue = new(16);
    private readonly List<Canvas> canvases = new(8);
    private readonly List<RaycastResult> results = new(16);
    private readonly PointerEventData press = new();
    private readonly PointerEventData scroll = new();
    private readonly PointerEventData probe = new();

    private bool pressOnInterface;
    private IPointerClickHandler? clickHandler;
    private GameObject? worldPressed;
    private bool worldMoved;

    /// <summary>The pointer's position in screen pixels, as of the last handled event.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the pointer is held down.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>The world object the current press went down on, or null.</summary>
    public GameObject? PressedObject => worldPressed;

    /// <summary>The pointer went down at a screen point (pixels, origin top-left, y down).</summary>
    public void PointerDown(Vector2 screen) => queue.Add(new QueuedPointerEvent(PointerEventKind.Down, screen, 0f));

    /// <summary>The pointer moved to a screen point.</summary>
    public void PointerMove(Vector2 screen) => queue.Add(new QueuedPointerEvent(PointerEventKind.Move, screen, 0f));

    /// <summary>The pointer was released at a screen point.</summary>
    public void PointerUp(Vector2 screen) => queue.Add(new QueuedPointerEvent(PointerEventKind.Up, screen, 0f));

    /// <summary>The wheel turned by <paramref name="delta"/> notches (positive away from the player) at the pointer's position.</summary>
    public void Wheel(float delta) => queue.Add(new QueuedPointerEvent(PointerEventKind.Wheel, PointerPosition, delta));

    /// <summary>
    /// What a tap at <paramref name="screen"/> would click on the interface: the object of the nearest
    /// click handler of what it hits, or null; <paramref name="covered"/> tells whether it hits the
    /// interface at all (then the world gets no press there). Keys and pads ask it, so they reach only what a tap could.
    /// </summary>
    public GameObject? ClickTargetAt(Vector2 screen, out bool covered)
    {
        probe.Reset(screen);
        covered = RaycastInterface(probe, out var hit);
        if (!covered) return null;
        var handler = Find<IPointerClickHandler>(hit.GameObject!);
        return handler != null ? ObjectOf(handler) : null;
    }

    /// <summary>Handles the queued events in order; the game loop calls it once per frame.</summary>
    internal void Process()
    {
        // Handlers may feed more events; they are handled in this same pass.
        for (var i = 0; i < queue.Count; i++)
        {
            var e = queue[i];
            switch (e.Kind)
            {
                case PointerEventKind.Down: HandleDown(e.Position); break;
                case PointerEventKind.Move: HandleMove(e.Position); break;
                case PointerEventKind.Up: HandleUp(e.Position); break;
                case PointerEventKind.Wheel: HandleWheel(e.WheelDelta); break;
            }
        }
        queue.Clear();
        FlushWorldDrag();
    }

    private void HandleDown(Vector2 screen)
    {
        // A release the host never reported ends the old press where the new one starts.
        if (IsPointerDown) HandleUp(screen);
        IsPointerDown = true;
        PointerPosition = screen;
        press.Reset(screen);
        if (RaycastInterface(press, out var hit))
        {
            pressOnInterface = true;
            press.PointerCurrentRaycast = hit;
            press.PointerPressRaycast = hit;
            press.EligibleForClick = true;
            var target = hit.GameObject!;
            var down = Find<IPointerDownHandler>(target);
            clickHandler = Find<IPointerClickHandler>(target);
            press.PointerPress = down != null ? ObjectOf(down) : clickHandler != null ? ObjectOf(clickHandler) : null;
            if (down != null) Send(down, press, Dispatch.Down);
            var drag = Find<IDragHandler>(target);
            if (drag != null)
            {
                press.PointerDrag = ObjectOf(drag);
                if (drag is IInitializePotentialDragHandler init) Send(init, press, Dispatch.InitializeDrag);
            }
            return;
        }
        pressOnInterface = false;
        PressWorld(screen);
    }

    private void HandleMove(Vector2 screen)
    {
        var delta = screen - PointerPosition;
        PointerPosition = screen;
        if (!IsPointerDown) return;
        if (!pressOnInterface)
        {
            if (worldPressed != null && delta != Vector2.Zero) worldMoved = true;
            return;
        }
        press.Position = screen;
        press.Delta = delta;
        var dragObject = press.PointerDrag;
        if (dragObject == null) return;
        if (!press.Dragging)
        {
            var moved = (screen - press.PressPosition).Length();
            if (press.UseDragThreshold && moved < DragThreshold) return;
            press.Dragging = true;
            var begin = FindOn<IBeginDragHandler>(dragObject);
            if (begin != null) Send(begin, press, Dispatch.BeginDrag);
            if (press.PointerPress != dragObject)
            {
                // The drag takes the press over (a list scrolled from a button on it): the button lets go and will not click.
                ReleasePress();
                press.EligibleForClick = false;
                press.PointerPress = null;
                clickHandler = null;
            }
        }
        var drag = FindOn<IDragHandler>(dragObject);
        if (drag != null) Send(drag, press, Dispatch.Drag);
    }

    private void HandleUp(Vector2 screen)
    {
        var delta = screen - PointerPosition;
        PointerPosition = screen;
        if (!IsPointerDown) return;
        IsPointerDown = false;
        if (!pressOnInterface)
        {
            if (delta != Vector2.Zero && worldPressed != null) worldMoved = true;
            FlushWorldDrag();
            if (worldPressed != null) SendMouse(worldPressed, MouseUp, "OnMouseUp");
            worldPressed = null;
            return;
        }
        pressOnInterface = false;
        press.Position = screen;
        press.Delta = delta;
        IPointerClickHandler? releasedOn = null;
        if (RaycastInterface(press, out var hit))
        {
            press.PointerCurrentRaycast = hit;
            releasedOn = Find<IPointerClickHandler>(hit.GameObject!);
        }
        else press.PointerCurrentRaycast = default;
        ReleasePress();
        if (press.EligibleForClick && clickHandler != null && ReferenceEquals(releasedOn, clickHandler))
            Send(clickHandler, press, Dispatch.Click);
        if (press.Dragging && press.PointerDrag != null)
        {
            var end = FindOn<IEndDragHandler>(press.PointerDrag);
            if (end != null) Send(end, press, Dispatch.EndDrag);
        }
        clickHandler = null;
        press.Reset(screen);
    }

    private void HandleWheel(float delta)
    {
        if (delta == 0f) return;
        scroll.Reset(PointerPosition);
        if (!RaycastInterface(scroll, out var hit)) return;
        scroll.PointerCurrentRaycast = hit;
        scroll.ScrollDelta = delta;
        var handler = Find<IScrollHandler>(hit.GameObject!);
        if (handler != null) Send(handler, scroll, Dispatch.Scroll);
    }

    private void ReleasePress()
    {
        if (press.PointerPress == null) return;
        var up = Find<IPointerUpHandler>(press.PointerPress);
        if (up != null) Send(up, press, Dispatch.Up);
    }

    private void PressWorld(Vector2 screen)
    {
        worldPressed = null;
        worldMoved = false;
        var camera = Camera.Main;
        if (camera == null) return;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        var collider = Physics2D.PickTopmost(new Vector2(world.X, world.Y));
        if (collider == null) return;
        worldPressed = collider.GameObject;
        SendMouse(worldPressed, MouseDown, "OnMouseDown");
    }

    private void FlushWorldDrag()
    {
        if (!worldMoved) return;
        worldMoved = false;
        if (worldPressed != null) SendMouse(worldPressed, MouseDrag, "OnMouseDrag");
    }

    /// <summary>Asks the canvases, top first, for the interface element under the pointer.</summary>
    private bool RaycastInterface(PointerEventData data, out RaycastResult hit)
    {
        Canvas.CollectActive(canvases);
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            canvas.Refresh();
            results.Clear();
            var module = canvas.GetComponent<GraphicRaycaster>();
            try
            {
                if (module != null && module.Enabled) module.Raycast(data, results);
                else GraphicRaycaster.RaycastCanvas(canvas, null, data, results);
            }
            catch (Exception e)
            {
                Log.Error($"Hit-testing canvas '{canvas.GameObject.Name}' failed: {e}");
                results.Clear();
            }
            if (results.Count == 0 || results[0].GameObject == null) continue;
            hit = results[0];
            results.Clear();
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>The nearest handler of a kind on the object or its ancestors; disabled behaviours do not handle.</summary>
    private static T? Find<T>(GameObject go) where T : class
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var found = FindOn<T>(t.GameObject);
            if (found != null) return found;
        }
        return null;
    }

    private static T? FindOn<T>(GameObject go) where T : class
    {
        if (!go.ActiveInHierarchy) return null;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T handler && (c is not Behaviour b || b.Enabled)) return handler;
        }
        return null;
    }

    private static GameObject ObjectOf(object handler) => ((Component)handler).GameObject;

    private static void SendMouse(GameObject go, Action<Behaviour> hook, string name)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.IsActiveAndEnabled) Lifecycle.Call(b, hook, name);
        }
    }

    /// <summary>Calls one handler; a failing handler is logged and routing goes on, as a failing hook does.</summary>
    private static void Send(object handler, PointerEventData data, Dispatch kind)
    {
        try
        {
            switch (kind)
            {
                case Dispatch.Down: ((IPointerDownHandler)handler).OnPointerDown(data); break;
                case Dispatch.Up: ((IPointerUpHandler)handler).OnPointerUp(data); break;
                case Dispatch.Click: ((IPointerClickHandler)handler).OnPointerClick(data); break;
                case Dispatch.InitializeDrag: ((IInitializePotentialDragHandler)handler).OnInitializePotentialDrag(data); break;
                case Dispatch.BeginDrag: ((IBeginDragHandler)handler).OnBeginDrag(data); break;
                case Dispatch.Drag: ((IDragHandler)handler).OnDrag(data); break;
                case Dispatch.EndDrag: ((IEndDragHandler)handler).OnEndDrag(data); break;
                case Dispatch.Scroll: ((IScrollHandler)handler).OnScroll(data); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{handler.GetType().Name}.{kind} on '{ObjectOf(handler).Name}' failed: {e}");
        }
    }

    private enum Dispatch
    {
        Down,
        Up,
        Click,
        InitializeDrag,
        BeginDrag,
        Drag,
        EndDrag,
        Scroll,
    }
}
