using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Level;

/// <summary>
/// A short note in a pill (the layer's first child) that shows for a few seconds. It counts
/// unscaled time, so it also goes away while the game clock stands still.
/// </summary>
public abstract class TimedNote : Component
{
    private GameObject pill = null!;
    private Text text = null!;
    private double shownAt = double.NaN;

    /// <summary>How long the note stays up.</summary>
    protected abstract double ShowSeconds { get; }

    /// <summary>Which child of the pill holds the text.</summary>
    protected abstract int TextChild { get; }

    /// <summary>What the note says while it shows; empty when hidden.</summary>
    public string Message => pill.ActiveSelf ? text.Value : "";

    public override void Awake()
    {
        pill = GameObject.GetChild(0);
        text = pill.GetChild(TextChild).Require<Text>();
    }

    public void Show(string message)
    {
        text.Value = message;
        // Shown again from the start, so a second call pops it anew.
        pill.SetActive(false);
        pill.SetActive(true);
        shownAt = Engine.Clock.UnscaledTime;
    }

    public void Hide()
    {
        shownAt = double.NaN;
        pill.SetActive(false);
    }

    public override void Update()
    {
        if (!double.IsNaN(shownAt) && Engine.Clock.UnscaledTime - shownAt >= ShowSeconds)
        {
            shownAt = double.NaN;
            pill.SetActive(false);
        }
    }
}
