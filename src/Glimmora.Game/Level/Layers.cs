namespace Glimmora.Game.Level;

/// <summary>Drawing layers (canvas sort orders), bottom to top.</summary>
public static class Layers
{
    public const int Board = 0;
    public const int Flying = 1;
    public const int Hud = 10;
    public const int Blocker = 15;
    public const int Lifted = 16;
    /// <summary>The menu's settings: under the panels that ask something, so a question shows over it.</summary>
    public const int Settings = 19;
    public const int Panels = 20;
    public const int Refill = 30;
    public const int OverRefill = 31;
    public const int Toast = 40;
    public const int Banner = 45;
    public const int Focus = 48;
    public const int Loading = 50;
}
