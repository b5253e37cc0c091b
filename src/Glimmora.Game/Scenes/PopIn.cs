using Glimmora.Game.Services;
using Glimmora.Platform.Scene;

namespace Glimmora.Game.Scenes;

/// <summary>
/// Panels open with a short pop. It runs on unscaled time, so a panel shown while the game clock
/// stands still still opens. With reduced motion the pop, and any wait before it, is shorter.
/// </summary>
public sealed class PopIn : Component
{
    private double startedAt = double.NaN;

    public float Seconds { get; set; } = 0.28f;

    /// <summary>How long the object stays hidden before it pops, so a row of stars can appear one by one.</summary>
    public float Delay { get; set; }

    public override void OnEnable()
    {
        startedAt = double.NaN;
        GameObject.VisualScale = 0.8f;
        GameObject.VisualAlpha = 0f;
    }

    public override void Update()
    {
        double now = Engine.Clock.UnscaledTime;
        if (double.IsNaN(startedAt))
            startedAt = now;
        float share = Accessibility.MotionShare(Engine.Store);
        float t = (float)Math.Clamp((now - startedAt - Delay * share) / (Seconds * share), 0, 1);
        // An overshoot that settles: 0.8 -> 1.05 -> 1.
        float eased = 1 + 2.7f * MathF.Pow(t - 1, 3) + 1.7f * MathF.Pow(t - 1, 2);
        GameObject.VisualScale = 0.8f + 0.2f * eased;
        GameObject.VisualAlpha = Math.Min(1, t * 2.5f);
    }
}
