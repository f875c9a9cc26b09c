namespace Torqueyard.Engine.Tests;

/// <summary>Writes the world pointer hooks its object receives as "name.Down", "name.Drag", "name.Up" into a shared journal.</summary>
public sealed class MouseRecorder : Behaviour
{
    public List<string> Journal { get; set; } = new();

    /// <summary>The pointer's screen position seen at each drag.</summary>
    public List<System.Numerics.Vector2> DragPositions { get; } = new();

    protected internal override void OnMouseDown() => Journal.Add(GameObject.Name + ".Down");

    protected internal override void OnMouseDrag()
    {
        Journal.Add(GameObject.Name + ".Drag");
        DragPositions.Add(Input.PointerPosition);
    }

    protected internal override void OnMouseUp() => Journal.Add(GameObject.Name + ".Up");
}
