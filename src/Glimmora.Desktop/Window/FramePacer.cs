namespace Glimmora.Desktop.Window;

/// <summary>
/// Holds the frame loop to 60 frames a second whether or not a frame is drawn. It sleeps to an
/// absolute deadline on the system's monotonic clock (<see cref="IFrameClock"/>): no busy tail
/// (raylib's own wait spins for the last part of every frame, which a still screen must not pay),
/// and no drift from sleeping relative to a late wake-up. A loop that falls more than a frame behind starts counting afresh rather
/// than running frames back to back to catch up. The window presents right after the wait, so a
/// present lands on the beat however long its frame took to draw and fill.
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

    /// <summary>
    /// Sleeps until the next frame is due, or the last of <paramref name="frames"/> run back to
    /// back; returns at once when that time has passed.
    /// </summary>
    public void Wait(int frames = 1)
    {
        long now = clock.Now();
        if (deadline == 0)
            deadline = now + period * frames;
        else if (now - deadline > period * frames)
            // Past the next beat already: the frame that overran it is shown at once, and the beat starts afresh from it.
            deadline = now;
        else
            deadline += period * frames;
        if (deadline > now)
        {
            clock.SleepUntil(deadline);
            LateNanos = clock.Now() - deadline;
        }
        else
            LateNanos = 0;
    }

    /// <summary>How long after its deadline the last <see cref="Wait"/> woke (0 when it did not sleep): for the frame log.</summary>
    public long LateNanos { get; private set; }

    /// <summary>
    /// Out of sight: sleeps until <paramref name="most"/> frames are due, or <paramref name="sleep"/>
    /// (given the milliseconds left) returns early with true because something came for the window,
    /// but never wakes within a frame of the last. Returns how many frames' turns have passed since
    /// the last, 1 to <paramref name="most"/>, so the logic keeps its 60 frames a second in batches.
    /// </summary>
    public int WaitForEvents(int most, Func<int, bool> sleep)
    {
        long now = clock.Now();
        if (deadline == 0 || now - deadline > period * most)
            deadline = now;
        long last = deadline, due = last + period * most;
        if (due > now && sleep((int)((due - now + 999_999) / 1_000_000)))
        {
            // Woken: at least a frame's turn, so a connection that is always readable cannot spin.
            if (clock.Now() < last + period)
                clock.SleepUntil(last + period);
        }
        now = clock.Now();
        long frames = Math.Clamp((now - last) / period, 1, most);
        deadline = last + period * frames;
        return (int)frames;
    }
}
