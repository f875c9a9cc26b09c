using Torqueyard.Engine;

namespace Torqueyard.Game.Board;

/// <summary>One parking place of the board; its occupant (a car or a box) is its child object.</summary>
public sealed class ParkingPlace : Behaviour
{
    /// <summary>Place index + 1; a parked car draws at this order + 20.</summary>
    public int placeID;

    /// <summary>Draws the place's background.</summary>
    public SpriteRenderer placeimg = null!;

    /// <summary>Background with no occupant.</summary>
    public Sprite? empty;

    /// <summary>Background with an occupant.</summary>
    public Sprite? normal;

    /// <summary>Background of a car the dragged car can merge with.</summary>
    public Sprite? match;

    // The dragged car while a merge into this place plays: the place's car is already pooled and the
    // merged car not yet created, so the place must not take a bought or moved car in between, and
    // a board snapshot counts the merged car here.
    internal CarRacer? mergingCar;

    /// <summary>True while a merge into this place plays and the merged car is not there yet.</summary>
    internal bool awaitingMerge => mergingCar != null;

    /// <summary>True when nothing stands on the place (and no merged car is about to).</summary>
    public bool IsEmpty() => Transform.ChildCount == 0 && !awaitingMerge;

    /// <summary>The car standing on the place; null when it is empty or holds a box.</summary>
    public CarRacer? GetMotor() => Transform.ChildCount == 0 ? null : Transform.GetChild(0).GameObject.GetComponent<CarRacer>();

    /// <summary>The box standing on the place, or null.</summary>
    public RacerBox? GetBox() => Transform.ChildCount == 0 ? null : Transform.GetChild(0).GameObject.GetComponent<RacerBox>();

    /// <summary>Shows the empty or the occupied background, whichever applies.</summary>
    public void SetNormalBG() => placeimg.Sprite = Transform.ChildCount == 0 ? empty : normal;

    /// <summary>Shows the mergeable background.</summary>
    public void SetMergeBG() => placeimg.Sprite = match;
}
