using Glimmora.Platform.Storage;

namespace Glimmora.Game.Services;

/// <summary>
/// The settings that change how the game is drawn, never how it plays: each is 0 (off, the
/// default) or 1 (on); any other stored value reads as off.
/// </summary>
public static class Accessibility
{
    /// <summary>No shakes, no fireworks, no idle pulsing; pops and slides are shorter.</summary>
    public static bool ReducedMotion(IIntStore store) => On(store, Keys.ReducedMotion);

    /// <summary>Stronger shades on covered tiles, a thick focus ring, outlined text.</summary>
    public static bool HighContrast(IIntStore store) => On(store, Keys.HighContrast);

    /// <summary>The board drawn as large as fits its play area.</summary>
    public static bool LargeTiles(IIntStore store) => On(store, Keys.LargeTiles);

    /// <summary>How much of its usual length a drawn pop or slide takes.</summary>
    public static float MotionShare(IIntStore store) => ReducedMotion(store) ? 0.35f : 1f;

    /// <summary>Flips one of the settings' keys; returns whether it is now on.</summary>
    public static bool Toggle(IIntStore store, string key)
    {
        bool on = !On(store, key);
        store.SetInt(key, on ? 1 : 0);
        return on;
    }

    public static bool On(IIntStore store, string key) => store.Read(key) == 1;
}
