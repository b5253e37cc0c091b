using Glimmora.Platform.Graphics;

namespace Glimmora.Game.Content.Art;

/// <summary>The colours of one theme's board, tray, panels and buttons.</summary>
public sealed record ThemePalette
{
    /// <summary>Top of the sky gradient behind the board.</summary>
    public required Color BackdropTop { get; init; }

    /// <summary>Bottom of the sky gradient behind the board.</summary>
    public required Color BackdropBottom { get; init; }

    /// <summary>Tint of the tile body's face.</summary>
    public required Color TileFace { get; init; }

    /// <summary>The raised lower side of a tile.</summary>
    public required Color TileEdge { get; init; }

    /// <summary>Overlay on covered tiles; carries its own alpha.</summary>
    public required Color TileShade { get; init; }

    public required Color Panel { get; init; }
    public required Color PanelEdge { get; init; }
    public required Color PanelText { get; init; }
    public required Color Button { get; init; }
    public required Color ButtonPressed { get; init; }
    public required Color ButtonText { get; init; }

    /// <summary>Highlights: icons on panels, the watch button, selected marks.</summary>
    public required Color Accent { get; init; }

    /// <summary>Tint of each recessed tray slot.</summary>
    public required Color TrayWell { get; init; }

    /// <summary>The tray's backing plate.</summary>
    public required Color TrayBack { get; init; }

    public required Color TimerFill { get; init; }
    public required Color TimerBack { get; init; }
}
