namespace Glimmora.Platform.Time;

/// <summary>
/// The engine's clocks: game time (scaled by <see cref="TimeScale"/>), unscaled time and the frame
/// counter. They advance once per frame, at its very end.
/// </summary>
public sealed class GameClock
{
    private float timeScale = 1f;

    /// <summary>Seconds of one frame step (1/60 s).</summary>
    public double Step { get; }

    public double GameTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    public GameClock(double step = 1.0 / 60.0) => Step = step;

    /// <summary>0 stops the game clock, 1 runs it. Values are clamped to 0 or above.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }

    /// <summary>How far game time moves in this frame.</summary>
    public double ScaledStep => Step * timeScale;

    internal void Advance()
    {
        GameTime += ScaledStep;
        UnscaledTime += Step;
        FrameCount++;
    }
}
