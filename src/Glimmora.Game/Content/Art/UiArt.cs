using Glimmora.Platform.Graphics;

namespace Glimmora.Game.Content.Art;

/// <summary>
/// The interface sprites. Glyph icons are white on transparent, for the game to tint; Star, Coin,
/// Ribbon, Pointer, Empty and Badge carry their own colours. Each is made once and shared.
/// </summary>
public static class UiArt
{
    /// <summary>How much larger than the tile the shadow sprite is drawn, so its blur has room.</summary>
    public const float ShadowScale = 1.18f;

    /// <summary>Width : height of <see cref="Ribbon"/>.</summary>
    public const float RibbonAspect = 4f;

    /// <summary>
    /// The tile body's face as fractions of the tile (left, top, width, height); the rest of the
    /// height below it is the raised edge. Pictures go centred on the face.
    /// </summary>
    public static (float X, float Y, float Width, float Height) TileFace { get; } = (0f, 0f, 1f, 1f - TileArt.EdgeShare);

    /// <summary>A raised rounded tile in neutral light colours, tinted by the theme's tile face colour.</summary>
    public static Sprite TileBody { get; } = ArtSprite.Square("ui/tile-body", UiIcons.TileBody);

    /// <summary>A soft black drop shadow for a tile, drawn <see cref="ShadowScale"/> times the tile's size.</summary>
    public static Sprite TileShadow { get; } = ArtSprite.Square("ui/tile-shadow", UiIcons.TileShadow, 128);

    /// <summary>A recessed rounded tray slot in neutral light colours.</summary>
    public static Sprite TrayWell { get; } = ArtSprite.Square("ui/tray-well", UiIcons.TrayWell, 128);

    public static Sprite Undo { get; } = ArtSprite.Square("ui/undo", UiIcons.Undo, 128);
    public static Sprite Hint { get; } = ArtSprite.Square("ui/hint", UiIcons.Hint, 128);
    public static Sprite Shuffle { get; } = ArtSprite.Square("ui/shuffle", UiIcons.Shuffle, 128);
    public static Sprite Pause { get; } = ArtSprite.Square("ui/pause", UiIcons.Pause, 128);
    public static Sprite Info { get; } = ArtSprite.Square("ui/info", UiIcons.Info, 128);
    public static Sprite Home { get; } = ArtSprite.Square("ui/home", UiIcons.Home, 128);
    public static Sprite Retry { get; } = ArtSprite.Square("ui/retry", UiIcons.Retry, 128);
    public static Sprite Next { get; } = ArtSprite.Square("ui/next", UiIcons.Next, 128);
    public static Sprite Close { get; } = ArtSprite.Square("ui/close", UiIcons.Close, 128);
    public static Sprite Chevron { get; } = ArtSprite.Square("ui/chevron", UiIcons.Chevron, 128);
    public static Sprite Gear { get; } = ArtSprite.Square("ui/gear", UiIcons.Gear, 128);
    public static Sprite Play { get; } = ArtSprite.Square("ui/play", UiIcons.Play, 128);
    public static Sprite Lock { get; } = ArtSprite.Square("ui/lock", UiIcons.Lock, 128);

    /// <summary>A filled gold star (coloured).</summary>
    public static Sprite Star { get; } = ArtSprite.Square("ui/star", UiIcons.Star, 160);

    /// <summary>A grey outline star, for a star not yet earned.</summary>
    public static Sprite StarEmpty { get; } = ArtSprite.Square("ui/star-empty", UiIcons.StarEmpty, 160);

    /// <summary>A white pointing hand with a dark outline, pointing up; for tutorials (coloured).</summary>
    public static Sprite Pointer { get; } = ArtSprite.Square("ui/pointer", UiIcons.Pointer, 160);

    /// <summary>A four-point glint.</summary>
    public static Sprite Sparkle { get; } = ArtSprite.Square("ui/sparkle", UiIcons.Sparkle, 128);

    /// <summary>A soft round dot for particles.</summary>
    public static Sprite Particle { get; } = ArtSprite.Square("ui/particle", UiIcons.Particle, 64);

    public static Sprite Check { get; } = ArtSprite.Square("ui/check", UiIcons.Check, 128);
    public static Sprite Share { get; } = ArtSprite.Square("ui/share", UiIcons.Share, 128);

    /// <summary>A heart, for the rate action.</summary>
    public static Sprite Rate { get; } = ArtSprite.Square("ui/rate", UiIcons.Rate, 128);

    /// <summary>A door with an arrow leaving it.</summary>
    public static Sprite Exit { get; } = ArtSprite.Square("ui/exit", UiIcons.Exit, 128);

    /// <summary>A red and gold banner for panel titles, <see cref="RibbonAspect"/> wide (coloured).</summary>
    public static Sprite Ribbon { get; } = ArtSprite.Create("ui/ribbon", 160, 40, UiIcons.Ribbon, 512);

    /// <summary>A camera with a play mark, for the "watch" refill button.</summary>
    public static Sprite Video { get; } = ArtSprite.Square("ui/video", UiIcons.Video, 128);

    /// <summary>A gold coin (coloured).</summary>
    public static Sprite Coin { get; } = ArtSprite.Square("ui/coin", UiIcons.Coin, 128);

    /// <summary>A green "+" badge: the power-up's stock is used up, press to refill (coloured).</summary>
    public static Sprite Empty { get; } = ArtSprite.Square("ui/empty", UiIcons.Empty, 96);

    /// <summary>A small red disc behind a count (coloured).</summary>
    public static Sprite Badge { get; } = ArtSprite.Square("ui/badge", UiIcons.Badge, 96);

    /// <summary>Every interface sprite.</summary>
    public static Sprite Stats { get; } = ArtSprite.Square("ui/stats", UiIcons.Stats, 128);

    public static IReadOnlyList<Sprite> All { get; } =
    [
        TileBody, TileShadow, TrayWell, Undo, Hint, Shuffle, Pause, Info, Home, Retry, Next, Close, Chevron, Play, Lock,
        Star, StarEmpty, Pointer, Sparkle, Particle, Check, Share, Rate, Exit, Ribbon, Video, Coin, Empty, Badge, Gear, Stats,
    ];
}
