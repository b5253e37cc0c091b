/*
 * Turns the elapsed fraction of a move into the fraction of its path covered, which Tweener passes
 * to Vector3.Lerp.
 */
namespace Glimmora.Platform.Tweens;

public enum EaseKind : byte { Linear, OutQuad, InOutQuad, OutBack, OutCubic }

public static class Ease
{
    /// <summary>The easing a move uses when none is named.</summary>
    public const EaseKind Default = EaseKind.OutQuad;

    public static float Apply(EaseKind kind, float t)
    {
        // Out-of-range input holds at the curve's ends.
        t = Math.Clamp(t, 0f, 1f);
        switch (kind)
        {
            case EaseKind.Linear: return t;
            case EaseKind.OutQuad: return 1 - (1 - t) * (1 - t);
            case EaseKind.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case EaseKind.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            // Passes the target, then settles back: t = 0.5 gives 1 - 0.338 + 0.425 = 1.087, so
            // callers must accept results above 1.
            case EaseKind.OutBack:
                const float c1 = 1.70158f, c3 = c1 + 1;
                return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
            default: return t;
        }
    }
}
