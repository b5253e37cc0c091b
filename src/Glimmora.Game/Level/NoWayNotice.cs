using Glimmora.Game.Scenes;
using Glimmora.Platform.Scene;

namespace Glimmora.Game.Level;

/// <summary>
/// A short note above the board saying the position can no longer be won without power-ups. It
/// lives on unscaled time and lets presses through, so it never stands in the player's way; only
/// its Rewind button (the pill's second child, or its third in landscape), shown when picks can be
/// taken back to a position that can still be won, catches a press. The pill is one row, over the timer, so the notice
/// never hides the pause and information buttons nor reaches past the top of the view: in portrait
/// the Rewind button takes the level badge's place; in landscape, where the pill spans the badge's
/// and the timer's row, it sits at the pill's end.
/// </summary>
public sealed class NoWayNotice : TimedNote
{
    public const string ObjectName = "NoWayNotice";
    public const string RewindName = "Rewind";
    public const float Seconds = 3f;

    /// <summary>A notice that offers Rewind stays longer: it asks for a choice.</summary>
    public const float RewindSeconds = 6f;

    /// <summary>The pill's height in portrait: one row of text, under the top bar's buttons.</summary>
    public const float RowHeight = 0.46f;

    /// <summary>The pill's height in landscape, where it covers the badge's row: the badge's height and a little.</summary>
    public const float WideRowHeight = 0.74f;

    /// <summary>The name of the level badge, whose place the Rewind button takes.</summary>
    public const string BadgeName = "LevelBadge";

    /// <summary>Space between the pill and the canvas's sides.</summary>
    public const float Margin = 0.2f;

    /// <summary>Where the pill's lower edge stays, just above the board's area, never over a tile.</summary>
    public float Bottom { get; private set; }

    /// <summary>The pill's centre across and its width: the canvas less its margins in portrait, the timer's band in landscape.</summary>
    public float CenterX { get; private set; }
    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>The text's room inside the pill.</summary>
    public const float TextInset = 0.3f;

    /// <summary>Whether the Rewind button sits inside the pill, at its end (else in the badge's place).</summary>
    public bool RewindInside { get; private set; }

    /// <summary>The Rewind button's size inside the pill, and its gap to the pill's end.</summary>
    public const float InsideWidth = 1.8f, InsideHeight = 0.54f, InsideGap = 0.1f;

    /// <summary>The Rewind button's size in the badge's place: the badge's own.</summary>
    public const float BadgeWidth = 2.3f, BadgeHeight = 0.66f;

    private GameObject? badge;
    private bool offered;

    protected override double ShowSeconds => offered ? RewindSeconds : Seconds;
    protected override int TextChild => 0;

    // The button of the layout in use: in the badge's place, or at the pill's end.
    private GameObject Rewind => GameObject.GetChild(0).GetChild(RewindInside ? 2 : 1);

    /// <summary>The Rewind button while it shows, else null.</summary>
    public GameObject? RewindButton => Message != "" && offered ? Rewind : null;

    /// <summary>Shows <paramref name="message"/>, with the Rewind button when <paramref name="offerRewind"/>.</summary>
    public void Show(string message, bool offerRewind)
    {
        offered = offerRewind;
        Lay();
        Show(message);
    }

    /// <summary>The portrait place: across the canvas less its margins, one row tall.</summary>
    public void PlaceAcross(float bottom) => Place(bottom, 0, Ui.ViewWidth - 2 * Margin, RowHeight);

    /// <summary>Puts the pill where the layout has room for it; one showing moves at once.</summary>
    public void Place(float bottom, float centerX, float width, float height, bool rewindInside = false)
    {
        (Bottom, CenterX, Width, Height, RewindInside) = (bottom, centerX, width, height, rewindInside);
        Lay();
    }

    private void Lay()
    {
        GameObject pill = GameObject.GetChild(0), text = pill.GetChild(0);
        pill.GetChild(1).SetActive(offered && !RewindInside);
        pill.GetChild(2).SetActive(offered && RewindInside);
        float y = Bottom + Height / 2;
        pill.Position = new System.Numerics.Vector3(CenterX, y, pill.Position.Z);
        pill.Size = new System.Numerics.Vector2(Width, Height);
        pill.Require<Platform.UI.Image>().CornerRadius = Height / 2;
        float textWidth = Width - TextInset, textX = CenterX;
        if (RewindInside)
        {
            GameObject button = pill.GetChild(2);
            button.Position = new System.Numerics.Vector3(CenterX + Width / 2 - InsideGap - InsideWidth / 2, y, button.Position.Z);
            if (offered)
            {
                textWidth -= InsideWidth + InsideGap;
                textX = CenterX - Width / 2 + TextInset / 2 + textWidth / 2;
            }
        }
        else if (GameObject.Engine != null)
            FollowBadge();
        text.Position = new System.Numerics.Vector3(textX, y, text.Position.Z);
        text.Size = text.Size with { X = textWidth };
    }

    public override void Update()
    {
        base.Update();
        // The badge moves when the window turns between portrait and landscape.
        if (Message != "" && offered && !RewindInside)
            FollowBadge();
    }

    private void FollowBadge()
    {
        badge ??= GameObject.Parent?.Find(BadgeName);
        GameObject button = GameObject.GetChild(0).GetChild(1);
        if (badge == null)
            return;
        System.Numerics.Vector2 at = badge.Position2;
        if (button.Position2 != at)
            button.Position = new System.Numerics.Vector3(at, button.Position.Z);
    }
}
