namespace Glimmora.Game.Level;

/// <summary>
/// A short note over the board saying the position can no longer be won without power-ups. It
/// lives on unscaled time and lets presses through, so it never stands in the player's way.
/// </summary>
public sealed class NoWayNotice : TimedNote
{
    public const string ObjectName = "NoWayNotice";
    public const float Seconds = 3f;

    protected override double ShowSeconds => Seconds;
    protected override int TextChild => 0;
}
