using System.Globalization;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Services;

/// <summary>
/// Closes an overlay by itself after a few seconds, counting down on its label. It counts unscaled
/// time, so a stopped game clock (a panel that freezes play) cannot hold the overlay open.
/// </summary>
public sealed class CloseCountdown : Component
{
    public double Seconds = 3;
    public Action? Close;
    public Text? Label;

    private double startedAt = double.NaN;
    private int shown = -1;
    private bool closed;

    public override void Update()
    {
        if (closed)
            return;
        double now = Engine.Clock.UnscaledTime;
        if (double.IsNaN(startedAt))
            startedAt = now;
        double left = Seconds - (now - startedAt);
        if (left <= 0)
        {
            closed = true;
            Close?.Invoke();
            return;
        }
        int whole = (int)Math.Ceiling(left);
        if (whole != shown && Label != null)
        {
            shown = whole;
            Label.Value = "Closes in " + whole.ToString(CultureInfo.InvariantCulture);
        }
    }
}
