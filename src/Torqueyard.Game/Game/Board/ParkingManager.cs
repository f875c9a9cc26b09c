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
    public static ParkingManager instance
    {
        get => RunValues.Published<ParkingManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The places in creation order; the position in this list is the place index of the saved board.</summary>
    public List<ParkingPlace> placesList = new();

    /// <summary>Parent of every place; place positions are local to it.</summary>
    public GameObject placeHolder = null!;

    /// <summary>Lower-left corner of the area (in the board's space) the places must stay inside (the track's inner edge); no limit when it is not below <see cref="areaMax"/>.</summary>
    public Vector2 areaMin;

    /// <summary>Upper-right corner of the area the places must stay inside.</summary>
    public Vector2 areaMax;

    /// <summary>Half the side of a place's picture at scale 1, in world units.</summary>
    public float placeHalfSize = 0.6f;

    /// <summary>Drop targets beside the grid (the delete button, the start marker): a drop on one of them must never hit a place.</summary>
    public List<GameObject> keepClearOf = new();

    // A drop hits what lies within this distance of it, a place as well as a drop target.
    private const float Reach = 0.5f;
    private const float FitStep = 0.01f;
    private const float SlideStep = 0.02f;
    private const float SmallestFit = 0.5f;

    private float numSize = 1f;
    private Vector3? holderHome;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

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
        FitPlaceHolder();
    }

    /// <summary>The first place with nothing on it; null when the board is full.</summary>
    public ParkingPlace? GetEmptyPlace()
    {
        for (var i = 0; i < placesList.Count; i++)
            if (placesList[i].IsEmpty()) return placesList[i];
        return null;
    }

    /// <summary>The first place in list order within 0.5 board units of <paramref name="position"/>; null when none is.</summary>
    /// <remarks>A hit test, not a nearest search: the first place within reach wins.</remarks>
    public ParkingPlace? GetNearestPlace(Vector2 position)
    {
        var point = new Vector3(position.X, position.Y, 0f);
        for (var i = 0; i < placesList.Count; i++)
            if (BoardDistance(placesList[i].Transform.Position, point) < Reach) return placesList[i];
        return null;
    }

    /// <summary>The distance between two world points in the board's own units, which do not change when the board is fitted to the window.</summary>
    public float BoardDistance(Vector3 a, Vector3 b)
    {
        var scale = placeHolder.Transform.Parent?.LossyScale.X ?? 1f;
        var d = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        return scale > 0f ? d / scale : d;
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

    // The rows above fill the loop from 13 places on and reach the delete button's corner: the
    // holder then shrinks the whole grid and slides it up until every place is inside the area and
    // out of reach of every drop target. Fewer places stand where the scene put the holder.
    private void FitPlaceHolder()
    {
        if (areaMax.X <= areaMin.X || areaMax.Y <= areaMin.Y) return;
        var holder = placeHolder.Transform;
        holderHome ??= holder.LocalPosition;
        var home = holderHome.Value;

        var half = placeHalfSize * numSize;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var place in placesList)
        {
            var p = place.Transform.LocalPosition;
            lo = Vector2.Min(lo, new Vector2(p.X - half, p.Y - half));
            hi = Vector2.Max(hi, new Vector2(p.X + half, p.Y + half));
        }

        for (var scale = 1f; scale >= SmallestFit; scale -= FitStep)
        {
            var lowest = areaMin.Y - scale * lo.Y;
            var highest = areaMax.Y - scale * hi.Y;
            if (highest < lowest || (hi.X - lo.X) * scale > areaMax.X - areaMin.X) continue;
            for (var y = Math.Clamp(home.Y, lowest, highest); y <= highest + 1e-4f; y += SlideStep)
            {
                var position = new Vector3(home.X, y, home.Z);
                if (!IsClear(position, scale)) continue;
                holder.LocalPosition = position;
                holder.LocalScale = new Vector3(scale, scale, 1f);
                return;
            }
        }
        Log.Warning($"{placesList.Count} places do not fit between the track and the drop targets; the grid keeps its place.");
        holder.LocalPosition = home;
        holder.LocalScale = Vector3.One;
    }

    // Positions in the board's space: the holder's parent, where the area is given.
    private bool IsClear(Vector3 holderPosition, float scale)
    {
        var board = placeHolder.Transform.Parent;
        foreach (var target in keepClearOf)
        {
            var world = target.Transform.Position;
            var t = board == null ? new Vector2(world.X, world.Y) : board.InverseTransformPoint(new Vector2(world.X, world.Y));
            foreach (var place in placesList)
            {
                var p = holderPosition + place.Transform.LocalPosition * scale;
                if (Vector2.Distance(new Vector2(p.X, p.Y), t) < 2f * Reach) return false;
            }
        }
        return true;
    }

    /// <summary>Shows the normal background of every occupied place; free places keep theirs.</summary>
    public void SetNormalBG()
    {
        for (var i = 0; i < placesList.Count; i++)
            if (placesList[i].Transform.ChildCount > 0) placesList[i].SetNormalBG();
    }
}
