namespace Glimmora.Platform.Time;

/// <summary>
/// The engine's clocks: game time (scaled by <see cref="TimeScale"/>), unscaled time and the frame
/// counter. They advance once per frame, at its very end. Game time counts whole ticks, so waits,
/// moves and animations compare exactly and do not drift however long a game runs.
/// </summary>
public sealed class GameClock
{
    /// <summary>Ticks in one frame step.</summary>
    public const long TicksPerStep = 10_000;

    private float timeScale = 1f;

    /// <summary>Seconds of one frame step (1/60 s).</summary>
    public double Step { get; }

    /// <summary>Game time in ticks.</summary>
    public long GameTicks { get; private set; }

    public double GameTime => SecondsOf(GameTicks);
    public double UnscaledTime => FrameCount * Step;
    public long FrameCount { get; private set; }

    public GameClock(double step = 1.0 / 60.0) => Step = step;

    /// <summary>0 stops the game clock, 1 runs it. Values are clamped to 0 or above.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }

    /// <summary>How far game time moves in this frame, in ticks.</summary>
    public long ScaledStepTicks => (long)Math.Round(TicksPerStep * (double)timeScale);

    /// <summary>How far game time moves in this frame.</summary>
    public double ScaledStep => SecondsOf(ScaledStepTicks);

    /// <summary>A duration in ticks, to the nearest tick.</summary>
    public long TicksOf(double seconds) => (long)Math.Round(seconds / Step * TicksPerStep);

    public double SecondsOf(long ticks) => (double)ticks / TicksPerStep * Step;

    internal void Advance()
    {
        GameTicks += ScaledStepTicks;
        FrameCount++;
    }
}
