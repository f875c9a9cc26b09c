using System.Numerics;

namespace Torqueyard.Controls;

/// <summary>Picks, among points, the nearest one in a direction on the screen: how the cursor and the focus move.</summary>
internal static class Directions
{
    /// <summary>The screen direction (y down) of an arrow key; zero for any other key.</summary>
    public static Vector2 Of(GameKey key) => key switch
    {
        GameKey.Up => new Vector2(0f, -1f),
        GameKey.Down => new Vector2(0f, 1f),
        GameKey.Left => new Vector2(-1f, 0f),
        GameKey.Right => new Vector2(1f, 0f),
        _ => Vector2.Zero,
    };

    /// <summary>
    /// The index of the point nearest to <paramref name="from"/> that lies in <paramref name="direction"/>,
    /// a point off to the side counting as farther; -1 when none lies that way.
    /// </summary>
    public static int Nearest(Vector2 from, Vector2 direction, int count, Func<int, Vector2?> pointOf, int skip)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            if (i == skip || pointOf(i) is not { } p) continue;
            var d = p - from;
            var along = Vector2.Dot(d, direction);
            // Half a pixel ahead at least: a point level with the start is no step that way.
            if (along < 0.5f) continue;
            var aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // Straight ahead is nearer than to the side: a step down a column beats a diagonal.
            var score = along + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }
}
