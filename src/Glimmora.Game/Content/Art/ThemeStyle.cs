using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;

namespace Glimmora.Game.Content.Art;

/// <summary>How a theme is drawn: the recipe that <see cref="ThemeArt"/> turns into a <see cref="ThemeSet"/>.</summary>
internal sealed record ThemeStyle(
    string Key,
    string Name,
    ThemePalette Palette,
    Color Ink,
    IReadOnlyList<(string Name, Action<VectorCanvas> Draw)> Pictures,
    Action<VectorCanvas, float> Background,
    SwitchOrnament Ornament);
