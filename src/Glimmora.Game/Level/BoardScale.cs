using System.Numerics;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Services;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;

namespace Glimmora.Game.Level;

/// <summary>
/// How large the board is drawn. With large tiles on, the tiles and their places are drawn scaled
/// about the board's centre, as large as keeps the board inside its area between the timer and
/// the tray. Only the drawing frame changes: the rules read the layout positions as ever, and a
/// press lands on the tile drawn under it because hit-testing follows the frame.
/// </summary>
public sealed class BoardScale : Component
{
    /// <summary>Where a drawn board may reach: clear of the timer above and the tray below.</summary>
    public const float Left = -2.64f, Right = 2.64f, Bottom = -2.04f, Top = 3.38f;

    /// <summary>No board is drawn larger than this, however few its tiles.</summary>
    public const float MaxScale = 1.6f;

    private bool measured;
    private float scale = 1;
    private Vector2 center;

    protected override bool WantsUpdate => false;

    /// <summary>The scale the board is drawn at: 1 unless large tiles are on.</summary>
    public float Scale
    {
        get
        {
            Measure();
            return scale;
        }
    }

    /// <summary>The frame of a tile that is <paramref name="onBoard"/> of the way from the tray (0) to its board place (1).</summary>
    public DrawTransform FrameFor(float onBoard)
    {
        Measure();
        if (scale == 1 || onBoard <= 0)
            return DrawTransform.Identity;
        return DrawTransform.About(center, 1 + (scale - 1) * Math.Min(onBoard, 1), 0, Vector2.Zero);
    }

    // Measured once, from the whole layout as dealt, so the board keeps its size as tiles leave.
    private void Measure()
    {
        if (measured)
            return;
        measured = true;
        if (!Accessibility.LargeTiles(Engine.Store) || GameObject.ChildCount == 0)
            return;
        (scale, center) = Fit(GameObject.Children.Select(t => t.Position2));
    }

    /// <summary>The largest scale (at least 1, at most <see cref="MaxScale"/>) and the centre that keep tiles at these places inside the area.</summary>
    public static (float Scale, Vector2 Center) Fit(IEnumerable<Vector2> places)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector2 p in places)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        if (min.X > max.X)
            return (1, Vector2.Zero);
        Vector2 half = new(BoardMetrics.TileSize / 2);
        min -= half;
        max += half;
        Vector2 c = (min + max) / 2, extent = (max - min) / 2;
        float s = MaxScale;
        s = Math.Min(s, Math.Min(Right - c.X, c.X - Left) / extent.X);
        s = Math.Min(s, Math.Min(Top - c.Y, c.Y - Bottom) / extent.Y);
        return (Math.Max(1, s), c);
    }
}
