using System.Globalization;

namespace Glimmora.Platform.UI;

/// <summary>
/// The pixels the view is drawn into: the window's drawing area, or what a headless run is told.
/// A canvas wider than tall is laid out for it; any other keeps the portrait view.
/// </summary>
public readonly record struct CanvasSize(int Width, int Height)
{
    /// <summary>The window's opening size, and every headless run's unless it asks for another.</summary>
    public static readonly CanvasSize Default = new(576, 1024);

    /// <summary>The largest side a canvas may be given; larger than any screen.</summary>
    public const int MaxSide = 16384;

    public bool IsWide => Width > Height && Height > 0;

    /// <summary>"portrait" or "landscape", as dumps write it.</summary>
    public string LayoutName => IsWide ? "landscape" : "portrait";

    /// <summary>Reads "WIDTHxHEIGHT" (both whole pixels, 1 to <see cref="MaxSide"/>); false for anything else.</summary>
    public static bool TryParse(string text, out CanvasSize size)
    {
        size = default;
        string[] parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w is < 1 or > MaxSide || h is < 1 or > MaxSide)
            return false;
        size = new CanvasSize(w, h);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
