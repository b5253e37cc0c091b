using System.Numerics;
using Glimmora.Platform.Graphics;

namespace Glimmora.Game.Scenes;

/// <summary>The geometry of moving the focus: the nearest control in a direction, and reading order.</summary>
public static class FocusMoves
{
    /// <summary>Centres this close in height count as one row in reading order.</summary>
    public const float RowTolerance = 0.1f;

    public static Vector2 Direction(KeyAction a) => a switch
    {
        KeyAction.Left => new(-1, 0),
        KeyAction.Right => new(1, 0),
        KeyAction.Up => new(0, 1),
        _ => new(0, -1),
    };

    /// <summary>
    /// The index of the candidate nearest <paramref name="from"/> in the direction: within 45 degrees
    /// of it, else within a wider cone (staggered layers), sideways distance counting double, so the
    /// one straight ahead wins. -1 if none.
    /// </summary>
    public static int Nearest(IReadOnlyList<RenderItem> candidates, Vector2 from, Vector2 direction, int skip = -1)
    {
        int best = Nearest(candidates, from, direction, skip, 1);
        return best >= 0 ? best : Nearest(candidates, from, direction, skip, 3);
    }

    private static int Nearest(IReadOnlyList<RenderItem> candidates, Vector2 from, Vector2 direction, int skip, float spread)
    {
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == skip)
                continue;
            Vector2 d = candidates[i].Center - from;
            float along = Vector2.Dot(d, direction);
            float aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (along <= 1e-3f || aside > along * spread)
                continue;
            float score = along + 2 * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The index of the candidate nearest a point, in any direction; -1 when there are none.</summary>
    public static int Closest(IReadOnlyList<RenderItem> candidates, Vector2 to)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            float d = Vector2.DistanceSquared(candidates[i].Center, to);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Sorts rows top to bottom, each left to right.</summary>
    public static void SortReadingOrder(List<RenderItem> items) =>
        items.Sort((a, b) =>
        {
            float dy = a.Center.Y - b.Center.Y;
            if (MathF.Abs(dy) > RowTolerance)
                return dy > 0 ? -1 : 1;
            return a.Center.X.CompareTo(b.Center.X);
        });
}
