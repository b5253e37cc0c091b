using Glimmora.Platform.Scene;

namespace Glimmora.Game.Level;

/// <summary>
/// A short note above the board saying the position can no longer be won without power-ups. It
/// lives on unscaled time and lets presses through, so it never stands in the player's way; only
/// its Rewind button (the pill's second child), shown when picks can be taken back to a position
/// that can still be won, catches a press.
/// </summary>
public sealed class NoWayNotice : TimedNote
{
    public const string ObjectName = "NoWayNotice";
    public const string RewindName = "Rewind";
    public const float Seconds = 3f;

    /// <summary>A notice that offers Rewind stays longer: it asks for a choice.</summary>
    public const float RewindSeconds = 6f;

    /// <summary>A row of the pill: its text, and under it the Rewind button when that shows.</summary>
    public const float RowHeight = 0.56f;

    /// <summary>Space between the pill and the canvas's sides.</summary>
    public const float Margin = 0.2f;

    /// <summary>Where the pill's lower edge stays, just above the board's area: it grows upwards, never over a tile.</summary>
    public float Bottom;

    private GameObject rewind = null!;

    protected override double ShowSeconds => rewind.ActiveSelf ? RewindSeconds : Seconds;
    protected override int TextChild => 0;

    /// <summary>The Rewind button while it shows, else null.</summary>
    public GameObject? RewindButton => Message != "" && rewind.ActiveSelf ? rewind : null;

    public override void Awake()
    {
        base.Awake();
        rewind = GameObject.GetChild(0).GetChild(1);
    }

    /// <summary>Shows <paramref name="message"/>, with the Rewind button when <paramref name="offerRewind"/>.</summary>
    public void Show(string message, bool offerRewind)
    {
        rewind.SetActive(offerRewind);
        GameObject pill = GameObject.GetChild(0);
        float height = offerRewind ? 2 * RowHeight : RowHeight;
        pill.Size = new System.Numerics.Vector2(pill.Size.X, height);
        pill.Position = pill.Position with { Y = Bottom + height / 2 };
        GameObject text = pill.GetChild(0);
        text.Position = text.Position with { Y = Bottom + height - RowHeight / 2 };
        rewind.Position = rewind.Position with { Y = Bottom + RowHeight / 2 };
        Show(message);
    }
}
