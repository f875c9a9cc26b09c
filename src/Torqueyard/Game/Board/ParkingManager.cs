using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Game.Board;

/// <summary>
/// The grid of parking places: creates the places, lays them out in rows that fit their number,
/// finds a free place for a new car and the place under a dropped car. A place's occupant is its
/// child object, so occupancy is simply whether it has a child.
/// </summary>
public sealed class ParkingManager : Behaviour
{
    /// <summary>The one grid of the scene.</summary>
    public static ParkingManager instance = null!;

    /// <summary>The places in creation order; the position in this list is the place index of the saved board.</summary>
    public List<ParkingPlace> placesList = new();

    /// <summary>Parent of every place; place positions are local to it.</summary>
    public GameObject placeHolder = null!;

    private float numSize = 1f;

    /// <inheritdoc />
    protected internal override void Awake() => instance = this;

    /// <summary>Creates the saved number of places and lays them out.</summary>
    public void SpawnAllPlaces()
    {
        var places = State.GameDataManager.instance.places;
        for (var i = 0; i < places; i++) SpawnNewPlace(i);
        UpdatePlacePosition();
    }

    /// <summary>Creates place <paramref name="i"/> (its position comes with the next layout).</summary>
    public void SpawnNewPlace(int i)
    {
        var place = GameObjectManager.instance.SpawnAParkPlace();
        place.Transform.SetParent(placeHolder.Transform, false);
        place.Transform.LocalScale = Vector3.One;
        place.placeID = i + 1;
        placesList.Add(place);
    }

    /// <summary>Lays the places out in rows that fit their number; a short last row is centred.</summary>
    public void UpdatePlacePosition()
    {
        var n = placesList.Count;
        if (n == 0) return;
        var columns = n >= 9 ? 3 : 2;
        var rows = (n + columns - 1) / columns;

        // Fewer than four places keep the scale they had (1 at first).
        if (n >= 4) numSize = 1.5f;
        if (n >= 7) numSize = n < 10 ? 1.25f : 1.2f;
        var f = numSize + 0.05f;

        var lastRow = n - columns * (n / columns);
        for (var i = 0; i < n; i++)
        {
            var r = i / columns;
            var c = i % columns;
            var inRow = r == rows - 1 && lastRow != 0 ? lastRow : columns;
            var x = (c - (inRow - 1) / 2f) * 1.2f * f;
            var y = (r - (rows - 1) / 2f) * -1.2f * f;
            var t = placesList[i].Transform;
            t.LocalScale = new Vector3(numSize, numSize, 1f);
            t.LocalPosition = new Vector3(x, y, 0f);
        }
    }

    /// <summary>The first place with nothing on it; null when the board is full.</summary>
    public ParkingPlace? GetEmptyPlace()
    {
        for (var i = 0; i < placesList.Count; i++)
            if (placesList[i].IsEmpty()) return placesList[i];
        return null;
    }

    /// <summary>The first place in list order within 0.5 units of <paramref name="position"/>; null when none is.</summary>
    /// <remarks>A hit test, not a nearest search: the first place within reach wins.</remarks>
    public ParkingPlace? GetNearestPlace(Vector2 position)
    {
        var point = new Vector3(position.X, position.Y, 0f);
        for (var i = 0; i < placesList.Count; i++)
            if (Vector3.Distance(placesList[i].Transform.Position, point) < 0.5f) return placesList[i];
        return null;
    }

    /// <summary>Highlights every place holding a car of level <paramref name="num"/>; the rest show their normal background.</summary>
    public void SetMergeBG(int num)
    {
        for (var i = 0; i < placesList.Count; i++)
        {
            var place = placesList[i];
            var motor = place.GetMotor();
            if (motor != null && motor.level == num) place.SetMergeBG();
            else place.SetNormalBG();
        }
    }

    /// <summary>Shows the normal background of every occupied place; free places keep theirs.</summary>
    public void SetNormalBG()
    {
        for (var i = 0; i < placesList.Count; i++)
            if (placesList[i].Transform.ChildCount > 0) placesList[i].SetNormalBG();
    }
}
