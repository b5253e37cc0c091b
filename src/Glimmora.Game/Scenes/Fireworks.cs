using System.Numerics;
using Glimmora.Game.Services;
using Glimmora.Platform.Device;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// Bursts of sparks around the level-complete panel, which draws over them. Particles live on the game clock; their
/// randomness is the effect's own, so a celebration never changes the next deal. With reduced
/// motion there are none.
/// </summary>
public sealed class Fireworks : Graphic
{
    private struct Spark
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size;
        public Color Color;
    }

    // Deep, saturated inks: drawn with ordinary blending they hold their colour on the cream card
    // and on a dark sky alike, where added light would wash out to white.
    private static readonly Color[] palette =
    {
        new(232, 40, 84), new(0, 132, 240), new(0, 176, 92), new(150, 64, 230), new(255, 116, 0), new(236, 172, 0),
    };

    private readonly List<Spark> sparks = new();
    private readonly SeededRandom random = new(20261222);
    private float clock;
    private float nextBurst;
    private int bursts;

    public Sprite? SparkSprite { get; set; }

    /// <summary>The soft dot under each spark that gives it an edge against a light panel.</summary>
    public Sprite? HaloSprite { get; set; }
    public int BurstCount { get; set; } = 7;

    /// <summary>Where bursts go off, in the effect's own units (its object's position is (0, 1.74) of them).</summary>
    public Vector2 BurstMin { get; set; } = new(-2f, 0.5f);

    public Vector2 BurstMax { get; set; } = new(2f, 3.4f);

    /// <summary>How many sparks are in the air.</summary>
    public int SparkCount => sparks.Count;

    public Fireworks() => RaycastTarget = false;

    protected override bool WantsUpdate => true;

    private float R(float min, float max) => min + (max - min) * random.Range(0, 10000) / 10000f;

    public override void Update()
    {
        if (Accessibility.ReducedMotion(Engine.Store))
            return;
        float dt = (float)Engine.Clock.ScaledStep;
        clock += dt;
        if (bursts < BurstCount && clock >= nextBurst)
        {
            Burst(new Vector2(R(BurstMin.X, BurstMax.X), R(BurstMin.Y, BurstMax.Y)));
            bursts++;
            nextBurst = clock + R(0.25f, 0.55f);
        }
        for (int i = sparks.Count - 1; i >= 0; i--)
        {
            Spark s = sparks[i];
            s.Age += dt;
            if (s.Age >= s.Life)
            {
                sparks.RemoveAt(i);
                continue;
            }
            s.Velocity *= MathF.Pow(0.3f, dt);
            s.Velocity.Y -= 1.6f * dt;
            s.Position += s.Velocity * dt;
            sparks[i] = s;
        }
    }

    private void Burst(Vector2 center)
    {
        Color color = palette[random.Range(0, palette.Length)];
        int count = 42;
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count + R(-0.05f, 0.05f);
            float speed = R(1.4f, 2.4f);
            sparks.Add(new Spark
            {
                Position = center,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = R(0.9f, 1.5f),
                Size = R(0.08f, 0.13f),
                Color = Color.Lerp(color, Color.White, R(0f, 0.15f)),
            });
        }
    }

    public override void Draw(ICanvas canvas, in DrawState state)
    {
        foreach (Spark s in sparks)
        {
            float fade = 1 - s.Age / s.Life;
            float alpha = MathF.Min(1, fade * 1.6f) * state.Alpha;
            Vector2 p = GameObject.Position2 + s.Position - new Vector2(0, 1.74f);
            if (SparkSprite == null)
            {
                canvas.FillCircle(p, s.Size * (0.5f + 0.5f * fade), s.Color.WithAlpha(alpha));
                continue;
            }
            // Two sprites a spark: under software GL every pixel of every sprite is paid for, and a
            // burst is hundreds of them. The dark halo gives the spark its edge on a light panel.
            if (HaloSprite != null)
                canvas.DrawSprite(HaloSprite, p, new Vector2(s.Size * 2.6f), 0, Ui.Darker(s.Color, 0.45f).WithAlpha(alpha * 0.45f));
            canvas.DrawSprite(SparkSprite, p, new Vector2(s.Size * 2.4f), s.Age * 90, s.Color.WithAlpha(alpha));
        }
    }
}
