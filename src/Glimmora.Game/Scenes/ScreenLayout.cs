using System.Numerics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// The one rule of which layout a canvas gets, and where the play scene's pieces go in landscape.
/// A tall canvas keeps the portrait view (5.4 by 9.6 units, fitted with bars); a wide one gets a
/// view as tall and as wide as the canvas, so nothing is letterboxed: the board in the middle as
/// large as it fits, the timer and the level badge in a row above it, the tray under it, and the
/// pause, information and power-up buttons in a column at its right.
/// </summary>
public static class ScreenLayout
{
    public static bool IsWide(Engine engine) => engine.Canvas.IsWide;

    /// <summary>The view in world units for a canvas: the portrait one, or in landscape as tall and as wide as the canvas.</summary>
    public static Vector2 ViewFor(CanvasSize canvas) =>
        canvas.IsWide ? new Vector2(Camera.DefaultView.Y * canvas.Width / canvas.Height, Camera.DefaultView.Y) : Camera.DefaultView;

    public static Vector2 View(Engine engine) => ViewFor(engine.Canvas);

    /// <summary>The row of the level badge and the timer above the board.</summary>
    public const float TopRowY = 4.2f, BadgeX = -2.11f, TimerX = 1.25f;

    /// <summary>The tray, low enough to leave the board most of the height, clear of the strip along the bottom.</summary>
    public const float TrayY = -3.72f;

    /// <summary>Where the board may reach: between the top row and the tray.</summary>
    public const float BoardTop = 3.75f, BoardBottom = -3.11f;

    /// <summary>No board is drawn larger than this, however few its tiles.</summary>
    public const float MaxBoardScale = 2f;

    /// <summary>The button column's heights: pause and information, then the three power-ups.</summary>
    public const float PauseY = 4.2f, InfoY = 3.3f, UndoY = 1.5f, HintY = 0.2f, ShuffleY = -1.1f;

    /// <summary>How far from the middle the board may reach sideways in a view this wide.</summary>
    public static float BoardHalfWidth(float viewWidth) => Math.Min(viewWidth / 2 - 1.6f, 6.5f);

    /// <summary>The button column's centre: this far right of the board as drawn, at least right of the tray.</summary>
    public const float ColumnGap = 1.0f, ColumnNearest = 3.5f;

    /// <summary>The button column's furthest place, just right of the board's area.</summary>
    public static float ColumnX(float viewWidth) => BoardHalfWidth(viewWidth) + 0.75f;

    /// <summary>Seconds a switch between the layouts takes to move things to their new places.</summary>
    public const float SwitchSeconds = 0.3f;
}
