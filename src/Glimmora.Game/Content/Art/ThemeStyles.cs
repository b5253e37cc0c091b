/*
 * Holds the palettes and joins each with its ink, pictures, scene and switch ornament into the
 * recipes that ThemeArt turns into sprites. Static members are set from top to bottom, so the
 * palettes must stay above All, which reads them; declared below it, they would still be null
 * there. The scene delegates pass the same palette on to ThemeBackgrounds.
 */
using Glimmora.Platform.Localization;
using Glimmora.Platform.Graphics;

namespace Glimmora.Game.Content.Art;

/// <summary>The five themes, in theme-index order, with their palettes.</summary>
internal static class ThemeStyles
{
    /// <summary>
    /// Eight digits give a colour its own alpha, as in each TileShade; the other colours here have
    /// six.
    /// </summary>
    private static Color H(string hex) => Color.Hex(hex);

    /// <summary>
    /// The members of ThemePalette are required, so a palette that leaves one out does not compile.
    /// The backdrop pair feeds the scene's gradient, which for this theme ends at y 70 of 96.
    /// </summary>
    public static readonly ThemePalette Orchard = new()
    {
        BackdropTop = H("#9fdcf2"), BackdropBottom = H("#dff3c0"),
        TileFace = H("#fffaf0"), TileEdge = H("#d8c29a"), TileShade = H("#2b3a1c80"),
        Panel = H("#fff8e6"), PanelEdge = H("#7cbf4a"), PanelText = H("#4a3424"),
        Button = H("#3fa535"), ButtonPressed = H("#338a2b"), ButtonText = H("#ffffff"),
        Accent = H("#e0642c"),
        TrayWell = H("#f0e2c4"), TrayBack = H("#8f5e36"),
        TimerFill = H("#82d552"), TimerBack = H("#5a3f2c"),
    };

    public static readonly ThemePalette Reef = new()
    {
        BackdropTop = H("#6fd8e2"), BackdropBottom = H("#1b6f9c"),
        TileFace = H("#f4fdff"), TileEdge = H("#9cc8d6"), TileShade = H("#08264080"),
        Panel = H("#e8fbff"), PanelEdge = H("#22a3b8"), PanelText = H("#1b3150"),
        Button = H("#12968f"), ButtonPressed = H("#0e7b75"), ButtonText = H("#ffffff"),
        Accent = H("#e85d4a"),
        TrayWell = H("#c6ebf2"), TrayBack = H("#1d5c7d"),
        TimerFill = H("#4fe0c6"), TimerBack = H("#123b57"),
    };

    public static readonly ThemePalette Bakery = new()
    {
        BackdropTop = H("#ffd6e4"), BackdropBottom = H("#fff0da"),
        TileFace = H("#fffaf4"), TileEdge = H("#e6c5b3"), TileShade = H("#5a283a78"),
        Panel = H("#fff6ef"), PanelEdge = H("#f28db0"), PanelText = H("#5a2e3a"),
        Button = H("#e4507e"), ButtonPressed = H("#c93f69"), ButtonText = H("#ffffff"),
        Accent = H("#1aa39a"),
        TrayWell = H("#f9e4d4"), TrayBack = H("#c27c72"),
        TimerFill = H("#ff9cc0"), TimerBack = H("#73394a"),
    };

    /// <summary>
    /// The one dark interface: light text on a dark panel and dark text on a light button, the
    /// reverse of the other four. TileFace stays pale, so the pictures still lie on a light ground.
    /// </summary>
    public static readonly ThemePalette Nightfall = new()
    {
        BackdropTop = H("#15123f"), BackdropBottom = H("#3b2d7c"),
        TileFace = H("#f4f1ff"), TileEdge = H("#aca2da"), TileShade = H("#0b082a90"),
        Panel = H("#2b2662"), PanelEdge = H("#ffcf3f"), PanelText = H("#f4efff"),
        Button = H("#ffb938"), ButtonPressed = H("#df9a1f"), ButtonText = H("#2a1f4a"),
        Accent = H("#9a6bff"),
        TrayWell = H("#433b8a"), TrayBack = H("#1a1642"),
        TimerFill = H("#ffd24a"), TimerBack = H("#16123a"),
    };

    public static readonly ThemePalette Garden = new()
    {
        BackdropTop = H("#bfeaff"), BackdropBottom = H("#e4f6c2"),
        TileFace = H("#fffef4"), TileEdge = H("#cbd6a2"), TileShade = H("#2a331a80"),
        Panel = H("#fbfff0"), PanelEdge = H("#93c95c"), PanelText = H("#3a4a28"),
        Button = H("#d9730f"), ButtonPressed = H("#b85f08"), ButtonText = H("#ffffff"),
        Accent = H("#e0609a"),
        TrayWell = H("#ebf2d2"), TrayBack = H("#77a647"),
        TimerFill = H("#9ee05a"), TimerBack = H("#3d5829"),
    };

    /// <summary>
    /// A theme's position here becomes its index, while ThemeArt.Get checks against its own
    /// ThemeCount, so the two must change together: with four entries Get(4) would throw, and a
    /// sixth could not be reached through Get. The key begins the names of the theme's sprites, as
    /// in orchard/background.
    /// </summary>
    public static IReadOnlyList<ThemeStyle> All { get; } =
    [
        new("orchard", Catalog.Mark("Orchard"), Orchard, OrchardPictures.Ink, OrchardPictures.All, (c, w) => ThemeBackgrounds.Orchard(c, Orchard, w), SwitchOrnament.Leaf),
        new("reef", Catalog.Mark("Reef"), Reef, ReefPictures.Ink, ReefPictures.All, (c, w) => ThemeBackgrounds.Reef(c, Reef, w), SwitchOrnament.Bubbles),
        new("bakery", Catalog.Mark("Bakery"), Bakery, BakeryPictures.Ink, BakeryPictures.All, (c, w) => ThemeBackgrounds.Bakery(c, Bakery, w), SwitchOrnament.Sprinkles),
        new("nightfall", Catalog.Mark("Nightfall"), Nightfall, NightfallPictures.Ink, NightfallPictures.All, (c, w) => ThemeBackgrounds.Nightfall(c, Nightfall, w), SwitchOrnament.Star),
        new("garden", Catalog.Mark("Garden"), Garden, GardenPictures.Ink, GardenPictures.All, (c, w) => ThemeBackgrounds.Garden(c, Garden, w), SwitchOrnament.Petals),
    ];
}
