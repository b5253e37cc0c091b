using System.Numerics;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// The look of a shuffle: the rule deals the pictures anew at once, and this slides each new
/// picture from a tile that held it to the tile that holds it now. Only the picture's drawing
/// offset moves, so the picture passes under the tiles above its own as a tile would; nothing the
/// rule reads is touched. With reduced motion the slide is shorter.
/// </summary>
public sealed class ShuffleMotion : Component
{
    public const float Seconds = 0.45f;

    private struct Flight
    {
        public GameObject Picture;
        public Vector2 From, To;
    }

    private readonly List<Sprite?> before = new();
    private readonly List<Flight> flights = new();
    private readonly List<int> moved = new();
    private readonly List<bool> taken = new();
    private double startedAt = double.NaN;

    /// <summary>The board whose pictures move.</summary>
    public GameObject Grid = null!;

    /// <summary>True while pictures are on their way.</summary>
    public bool Moving => flights.Count > 0;

    public static ShuffleMotion Build(GameObject root, GameObject grid)
    {
        GameObject o = root.AddChild("ShuffleMotion", 0, 0, 0, 0);
        return o.AddComponent(new ShuffleMotion { Grid = grid });
    }

    /// <summary>Called just before the shuffle button's rule runs: the pictures as they were.</summary>
    public void Capture()
    {
        before.Clear();
        for (int i = 0; i < Grid.ChildCount; i++)
            before.Add(PictureOf(Grid.GetChild(i)).Sprite);
    }

    /// <summary>Called just after it: every tile whose picture changed gets a flight from a tile that had that picture.</summary>
    public void Begin()
    {
        if (before.Count != Grid.ChildCount)
            return;
        Land();
        moved.Clear();
        taken.Clear();
        for (int i = 0; i < Grid.ChildCount; i++)
        {
            if (PictureOf(Grid.GetChild(i)).Sprite != before[i] && !IsPicked(Grid.GetChild(i)))
                moved.Add(i);
            taken.Add(false);
        }
        foreach (int to in moved)
        {
            GameObject target = TileParts.Picture(Grid.GetChild(to));
            Sprite? sprite = PictureOf(Grid.GetChild(to)).Sprite;
            int from = NearestSource(sprite, target.Position2);
            if (from < 0 || sprite == null)
                continue;
            taken[from] = true;
            flights.Add(new Flight { Picture = target, From = TileParts.Picture(Grid.GetChild(from)).Position2, To = target.Position2 });
        }
        startedAt = flights.Count > 0 ? Engine.Clock.UnscaledTime : double.NaN;
        Pose(0);
    }

    private int NearestSource(Sprite? sprite, Vector2 to)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        foreach (int i in moved)
        {
            if (taken[i] || before[i] != sprite)
                continue;
            float d = Vector2.DistanceSquared(TileParts.Picture(Grid.GetChild(i)).Position2, to);
            if (d < bestDistance)
                (best, bestDistance) = (i, d);
        }
        return best;
    }

    public override void Update()
    {
        if (flights.Count == 0)
            return;
        float t = (float)((Engine.Clock.UnscaledTime - startedAt) / (Seconds * Accessibility.MotionShare(Engine.Store)));
        if (t >= 1)
        {
            Land();
            return;
        }
        // A tile picked on the way, or cleared, shows its picture in place at once.
        for (int i = flights.Count - 1; i >= 0; i--)
        {
            GameObject tile = flights[i].Picture.Parent!;
            if (!tile.Exists || IsPicked(tile))
            {
                Rest(flights[i].Picture);
                flights.RemoveAt(i);
            }
        }
        Pose(t);
    }

    public override void OnDisable() => Land();

    private void Pose(float t)
    {
        float eased = t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
        float lift = MathF.Sin(MathF.PI * t);
        foreach (Flight f in flights)
        {
            // Each picture bows out to one side of its path and swells a little mid-way, so crossing paths read apart.
            Vector2 path = f.To - f.From;
            Vector2 side = path.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(-path.Y, path.X)) : Vector2.Zero;
            f.Picture.VisualOffset = -path * (1 - eased) + side * (0.2f * lift);
            f.Picture.VisualScale = 1 + 0.22f * lift;
        }
    }

    private void Land()
    {
        foreach (Flight f in flights)
            Rest(f.Picture);
        flights.Clear();
        startedAt = double.NaN;
    }

    private static void Rest(GameObject picture)
    {
        picture.VisualOffset = Vector2.Zero;
        picture.VisualScale = 1;
    }

    private static Image PictureOf(GameObject tile) => TileParts.PictureImage(tile);

    private static bool IsPicked(GameObject tile) => tile.GetComponent<PrefabButton>() is { isClick: true };
}
