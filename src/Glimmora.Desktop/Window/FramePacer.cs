namespace Glimmora.Desktop.Window;

/// <summary>
/// Holds the frame loop to 60 frames a second whether or not a frame is drawn. It sleeps to an
/// absolute deadline on the system's monotonic clock (<see cref="IFrameClock"/>): no busy tail
/// (raylib's own wait spins for the last part of every frame, which a still screen must not pay),
/// and no drift from sleeping relative to a late wake-up. A loop that falls more than a frame behind starts counting afresh rather
/// than running frames back to back to catch up.
/// </summary>
public sealed class FramePacer
{
    private const long NanosPerSecond = 1_000_000_000;

    private readonly IFrameClock clock;
    private readonly long period;
    private long deadline;

    public FramePacer(int framesPerSecond = 60) : this(ClockFor(Glimmora.Platform.Device.ThisSystem.Kind), framesPerSecond) { }

    public FramePacer(IFrameClock clock, int framesPerSecond = 60)
    {
        this.clock = clock;
        period = NanosPerSecond / framesPerSecond;
    }

    /// <summary>Linux sleeps to the deadline itself; the other systems by the stopwatch.</summary>
    public static IFrameClock ClockFor(Glimmora.Platform.Device.SystemKind system) =>
        system == Glimmora.Platform.Device.SystemKind.Linux ? new LinuxFrameClock() : new PortableFrameClock();

    /// <summary>Sleeps until the next frame is due, or the last of <paramref name="frames"/> run back to back.</summary>
    public void Wait(int frames = 1)
    {
        long now = clock.Now();
        deadline = deadline == 0 || now - deadline > period * frames ? now + period * frames : deadline + period * frames;
        if (deadline > now)
            clock.SleepUntil(deadline);
    }
}
