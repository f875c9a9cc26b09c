using System.Globalization;
using System.Numerics;
using Torqueyard.Game.Board;

namespace Torqueyard.Testing;

/// <summary>The board of the running game as the player sees it: places, what stands on them, runners on the track.</summary>
public static class BoardReader
{
    /// <summary>Number of places on the board.</summary>
    public static int Places => ParkingManager.instance.placesList.Count;

    /// <summary>World position of place <paramref name="index"/>.</summary>
    public static Vector2 PlaceAt(int index) => TestGame.Flat(ParkingManager.instance.placesList[index].Transform.Position);

    /// <summary>The car standing on place <paramref name="index"/>, or null.</summary>
    public static CarRacer? CarOn(int index) => ParkingManager.instance.placesList[index].GetMotor();

    /// <summary>The box standing on place <paramref name="index"/>, or null.</summary>
    public static RacerBox? BoxOn(int index)
    {
        var t = ParkingManager.instance.placesList[index].Transform;
        return t.ChildCount == 0 ? null : t.GetChild(0).GameObject.GetComponent<RacerBox>();
    }

    /// <summary>Level of the car standing on place <paramref name="index"/>, 0 when none does.</summary>
    public static int LevelOn(int index) => CarOn(index)?.level ?? 0;

    /// <summary>The places that hold a shown car, as (place index, car level) pairs.</summary>
    public static List<(int Place, int Level)> Cars()
    {
        var result = new List<(int, int)>();
        var places = ParkingManager.instance.placesList;
        for (var i = 0; i < places.Count; i++)
        {
            var car = places[i].GetMotor();
            if (car != null && car.GameObject.ActiveSelf) result.Add((i, car.level));
        }
        return result;
    }

    /// <summary>Per place the car level, "B" + catalogue index + 1 for a box, 0 for nothing, "+n" for n occupants too many; joined by ",".</summary>
    public static string BoardText()
    {
        var places = ParkingManager.instance.placesList;
        var parts = new string[places.Count];
        for (var i = 0; i < places.Count; i++)
        {
            var t = places[i].Transform;
            if (t.ChildCount == 0) { parts[i] = "0"; continue; }
            var child = t.GetChild(0).GameObject;
            var car = child.GetComponent<CarRacer>();
            var box = child.GetComponent<RacerBox>();
            parts[i] = car != null ? car.level.ToString(CultureInfo.InvariantCulture)
                : box != null ? "B" + (box.level + 1).ToString(CultureInfo.InvariantCulture) : "?";
            if (t.ChildCount > 1) parts[i] += "+" + (t.ChildCount - 1).ToString(CultureInfo.InvariantCulture);
        }
        return string.Join(",", parts);
    }

    /// <summary>Number of runners on the track, returning ones included.</summary>
    public static int Runners => MainController.instance.runningRacerHolder.Transform.ChildCount;

    /// <summary>Runner <paramref name="index"/> on the track.</summary>
    public static RunningRacer Runner(int index = 0) =>
        MainController.instance.runningRacerHolder.Transform.GetChild(index).GameObject.GetComponent<RunningRacer>()!;

    /// <summary>World position of the track's start marker.</summary>
    public static Vector2 StartMarker => TestGame.Flat(RunningTrickManager.instance.startPos.Transform.Position);
}
