/*
 * Draws nine glints flying out from one centre and fading. Update advances the age and refreshes
 * the duration; Draw works out each glint from those two, so no per-glint state is kept.
 */
using System.Numerics;
using Glimmora.Game.Services;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Level;

/// <summary>A short ring of glints thrown out where a cleared tile pops.</summary>
public sealed class SparkBurst : Graphic
{
    public const float Seconds = 0.6f;
    private const int Count = 9;

    private float age;

    public Sprite? Spark { get; set; }
    public Color Color { get; set; } = new(255, 240, 160);

    public SparkBurst() => RaycastTarget = false;

    protected override bool WantsUpdate => true;

    /// <summary>
    /// Starts at the full time, so a Draw before the first Update has a non-zero divisor.
    /// </summary>
    private float seconds = Seconds;

    // The object lives its full time either way; with reduced motion the glints are over sooner.
    public override void Update()
    {
        age += (float)Engine.Clock.ScaledStep;
        seconds = Seconds * Accessibility.MotionShare(Engine.Store);
    }

    public override void Draw(ICanvas canvas, in DrawState state)
    {
        float t = Math.Clamp(age / seconds, 0, 1);
        if (t >= 1 || Spark == null)
            return;
        // Fast at first, then slowing: at t = 0.5 the glints have covered 0.75 of their way.
        float eased = 1 - (1 - t) * (1 - t);
        canvas.BeginAdditive();
        for (int i = 0; i < Count; i++)
        {
            float angle = i * MathF.Tau / Count + 0.3f;
            // Before scaling, even glints go from 0.22 to 0.60, odd ones only to 0.505.
            float reach = (0.22f + 0.38f * eased * (i % 2 == 0 ? 1f : 0.75f)) * state.Scale;
            Vector2 p = state.Center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            float size = 0.2f * (1 - t * 0.6f) * (i % 2 == 0 ? 1f : 0.7f) * state.Scale;
            // Alpha nears zero as t nears 1, so the early return causes no visible jump.
            canvas.DrawSprite(Spark, p, new Vector2(size), t * 180, Color.WithAlpha((1 - t) * state.Alpha));
        }
        canvas.EndAdditive();
    }
}
