namespace Glimmora.Desktop.Input;

/// <summary>
/// Decides when a mouse button counts as a press: when it goes down, and also when it comes up
/// without a down having been seen (raylib loses a down that is released within the same poll
/// of events, but the release may still arrive on its own).
/// </summary>
public sealed class PressDetector
{
    private bool seenDown;

    /// <summary>Feeds one frame's button state; true when a press is counted in this frame.</summary>
    public bool Sample(bool wentDown, bool wentUp, bool isDown)
    {
        bool press = false;
        if (wentDown)
        {
            press = true;
            seenDown = true;
        }
        else if (isDown)
        {
            seenDown = true;
        }
        if (wentUp)
        {
            if (!seenDown)
                press = true;
            seenDown = false;
        }
        return press;
    }
}
