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
/// press lands on the tile drawn under it because hit-testing follows the frame. A landscape
/// layout places the board itself (<see cref="Place"/>): scaled and moved into the area it leaves.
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
    private Vector2 offset;
    private (float Scale, Vector2 Center)? measuredFit;
    private Vector2 dealtMin, dealtMax;

    /// <summary>Counts changes of the frame, so what follows it knows to look again.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the board is drawn where its layout puts it, at its own size.</summary>
    public bool IsIdentity
    {
        get
        {
            Measure();
            return scale == 1 && offset == Vector2.Zero;
        }
    }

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
        if ((scale == 1 && offset == Vector2.Zero) || onBoard <= 0)
            return DrawTransform.Identity;
        float t = Math.Min(onBoard, 1);
        return DrawTransform.About(center, 1 + (scale - 1) * t, 0, offset * t);
    }

    /// <summary>The scale of the board's own frame in portrait: 1, or large tiles' when they are on.</summary>
    public float PortraitScale
    {
        get
        {
            Measure();
            return measuredFit?.Scale ?? 1;
        }
    }

    /// <summary>The move the board is drawn with now.</summary>
    public Vector2 Move
    {
        get
        {
            Measure();
            return offset;
        }
    }

    /// <summary>The board as dealt: the box around its tiles' places, tiles included.</summary>
    public (Vector2 Min, Vector2 Max) DealtBounds
    {
        get
        {
            Measure();
            return (dealtMin, dealtMax);
        }
    }

    /// <summary>Draws the board scaled about its centre by <paramref name="by"/> and moved by <paramref name="move"/>.</summary>
    public void Place(float by, Vector2 move)
    {
        Measure();
        Vector2 c = (dealtMin + dealtMax) / 2;
        if (by == scale && move == offset && c == center)
            return;
        (scale, center, offset) = (by, c, move);
        Version++;
    }

    /// <summary>Back to the board's own frame: its layout places, or large tiles' when they are on.</summary>
    public void Unplace()
    {
        Measure();
        (float s, Vector2 c) = measuredFit ?? (1, Vector2.Zero);
        if (s == scale && c == center && offset == Vector2.Zero)
            return;
        (scale, center, offset) = (s, c, Vector2.Zero);
        Version++;
    }

    // Measured once, from the whole layout as dealt, so the board keeps its size as tiles leave.
    private void Measure()
    {
        if (measured)
            return;
        measured = true;
        (dealtMin, dealtMax) = Box(GameObject.Children.Select(t => t.Position2));
        if (!Accessibility.LargeTiles(Engine.Store) || GameObject.ChildCount == 0)
            return;
        (scale, center) = Fit(GameObject.Children.Select(t => t.Position2));
        measuredFit = (scale, center);
    }

    private static (Vector2 Min, Vector2 Max) Box(IEnumerable<Vector2> places)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector2 p in places)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        if (min.X > max.X)
            return (Vector2.Zero, Vector2.Zero);
        Vector2 half = new(BoardMetrics.TileSize / 2);
        return (min - half, max + half);
    }

    /// <summary>
    /// The scale (at most <paramref name="maxScale"/>) and the move that draw a board with this box
    /// as large as fits in the area, centred in it.
    /// </summary>
    public static (float Scale, Vector2 Move) FitInto(Vector2 boxMin, Vector2 boxMax, Vector2 areaMin, Vector2 areaMax, float maxScale)
    {
        Vector2 extent = boxMax - boxMin, room = areaMax - areaMin;
        if (extent.X <= 0 || extent.Y <= 0)
            return (1, Vector2.Zero);
        float s = Math.Min(maxScale, Math.Min(room.X / extent.X, room.Y / extent.Y));
        return (s, (areaMin + areaMax) / 2 - (boxMin + boxMax) / 2);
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
