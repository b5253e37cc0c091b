namespace Glimmora.Desktop.Window;

/// <summary>
/// How many pixels a point of the desktop takes: 2 on a 200% display. GDK_SCALE (what the desktop
/// sets for its applications) wins; else the monitor's content scale as the window system reports it.
/// </summary>
public static class DisplayScale
{
    public const float Max = 4f;

    public static float From(string? gdkScale, float reported)
    {
        if (float.TryParse(gdkScale, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float s)
            && s >= 1f && s <= Max)
            return s;
        return float.IsFinite(reported) && reported >= 1f ? MathF.Min(reported, Max) : 1f;
    }
}
