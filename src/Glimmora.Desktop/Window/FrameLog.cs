using System.Diagnostics;
using Glimmora.Platform.Device;

namespace Glimmora.Desktop.Window;

/// <summary>
/// The window host's own clock for the log: start-up times once the first frame is presented, and
/// with --verbose, every <see cref="Window"/> frames, the frame times of the frames presented, how
/// many were and the bytes allocated. Frame time is present to present for presents in
/// consecutive frames (motion); busy is the frame's own work, from taking its input to handing the
/// frame to the driver.
/// </summary>
internal sealed class FrameLog
{
    public const int Window = 120;

    private ILog log = new Log(verbose: false, error: TextWriter.Null);
    private readonly long started = Stopwatch.GetTimestamp();
    private readonly FrameTimes periods = new(Window);
    private readonly FrameTimes busy = new(Window);
    private long windowOpenAt, gameReadyAt, framePlannedAt;
    private long frameBegunAt, frameDrawnAt, framePresentedAt, lastPresentedAt;
    private DateTime firstPresentedUtc;
    private bool firstSeen, presentedLastFrame;
    private int presentedInWindow;
    private long allocatedAt;

    /// <summary>The render thread's bytes allocated so far, for the frame-time line.</summary>
    public Func<long>? RenderThreadBytes { get; set; }

    private long logOwnAt, logOwnHereAt, renderAllocatedAt;

    /// <summary>The log to write to, once the store and its log are open; the clock runs from construction.</summary>
    public void Attach(ILog log) => this.log = log;

    public void WindowOpened() => windowOpenAt = Stopwatch.GetTimestamp();
    public void GameReady() => gameReadyAt = frameBegunAt;
    public void FramePlanned() => framePlannedAt = Stopwatch.GetTimestamp();
    public void FrameBegun() => frameBegunAt = Stopwatch.GetTimestamp();
    public void FrameDrawn() => frameDrawnAt = Stopwatch.GetTimestamp();
    public void FrameStepped() => frameSteppedAt = Stopwatch.GetTimestamp();
    public void FrameFilled() => frameFilledAt = Stopwatch.GetTimestamp();
    public void PacerWaiting() => pacerWaitingAt = Stopwatch.GetTimestamp();

    /// <summary>The pacer's wake-up and how long after its time, in nanoseconds.</summary>
    public void PacerWoke(long lateNanos)
    {
        pacerWokeAt = Stopwatch.GetTimestamp();
        pacerLateMs = lateNanos / 1e6;
        if (pacerLateMs > 1)
        {
            lateWakes++;
            lateWakeMs = Math.Max(lateWakeMs, pacerLateMs);
        }
    }

    /// <summary>A frame longer than this (present to present, or its own work) is logged with its costs.</summary>
    public const double LongMs = 20;

    private long frameSteppedAt, frameFilledAt, pacerWaitingAt, pacerWokeAt;
    private double pacerLateMs, lateWakeMs;
    private int lateWakes;

    public void FramePresented(bool first)
    {
        framePresentedAt = Stopwatch.GetTimestamp();
        if (first)
            firstPresentedUtc = DateTime.UtcNow;
    }

    /// <summary>Ends a frame; true for the first one, once it has been presented.</summary>
    public bool EndFrame(bool presented, long frameCount, int wholeFrames, int partFrames, int underFrames = 0)
    {
        bool followsPresented = presentedLastFrame;
        presentedLastFrame = presented;
        bool first = !firstSeen;
        if (first)
        {
            firstSeen = true;
            // The start-up measurement reads this line.
            log.Info($"first frame presented at {(firstPresentedUtc - DateTime.UnixEpoch).TotalMilliseconds:0.0} ms unix time");
            log.Info($"start-up, from the host's start: window open {Ms(started, windowOpenAt):0} ms, game set up {Ms(started, gameReadyAt):0} ms, first frame's art asked for {Ms(started, framePlannedAt):0} ms, first frame presented {Ms(started, framePresentedAt):0} ms");
            MarkAllocated();
        }
        else if (log.InfoEnabled)
        {
            if (presented)
            {
                presentedInWindow++;
                double own = Ms(frameBegunAt, frameDrawnAt);
                busy.Add(own);
                double period = followsPresented ? Ms(lastPresentedAt, framePresentedAt) : 0;
                if (followsPresented)
                    periods.Add(period);
                if (period > LongMs || own > LongMs)
                    LogLongFrame(frameCount, period, own);
            }
            if (frameCount % Window == 0)
                LogFrameTimes(frameCount, wholeFrames, partFrames, underFrames);
        }
        if (presented)
            lastPresentedAt = framePresentedAt;
        FrameCosts.Reset();
        return first;
    }

    private void LogLongFrame(long frameCount, double period, double own) =>
        log.Info($"long frame {frameCount}: {period:0.0} ms since the last present, own work {own:0.0} ms (the game's step {Ms(frameBegunAt, frameSteppedAt):0.0} ms, drawing {Ms(frameSteppedAt, frameDrawnAt):0.0} ms); " +
            $"{FrameCosts.Uploads} textures uploaded in {FrameCosts.Ms(FrameCosts.UploadTicks):0.0} ms, {FrameCosts.Ms(FrameCosts.WaitTicks):0.0} ms waiting for bakes, {FrameCosts.Ms(FrameCosts.FontTicks):0.0} ms on fonts, {FrameCosts.Ms(FrameCosts.CaptureTicks):0.0} ms keeping the picture beneath, " +
            $"a full collection before it {FrameCosts.Ms(FrameCosts.CollectTicks):0.0} ms; " +
            $"filling its pixels {Ms(frameDrawnAt, frameFilledAt):0.0} ms, the pacer's wait {Ms(pacerWaitingAt, pacerWokeAt):0.0} ms (woke {pacerLateMs:0.0} ms after its time), presenting {Ms(pacerWokeAt, framePresentedAt):0.0} ms");

    private void LogFrameTimes(long frameCount, int wholeFrames, int partFrames, int underFrames)
    {
        (double median, double p95, double max) = periods.TakeSummary();
        (double busyMedian, double busyP95, double busyMax) = busy.TakeSummary();
        // Precise, and read again after the line is written, so the line's own text is not counted.
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        // The game thread's own, apart: the rest is the render thread's, the art workers' and the pool's.
        long gameAllocated = GC.GetAllocatedBytesForCurrentThread();
        long logOwn = Log.OwnBytes - logOwnAt, logOwnHere = Log.OwnBytesHere - logOwnHereAt;
        long rendered = (RenderThreadBytes?.Invoke() ?? 0) - renderAllocatedAt;
        // The bench scripts read this line; what follows "collections" was added at its end.
        log.Info($"frame times over {Window} frames to frame {frameCount}: median {median:0.0} ms, 95th percentile {p95:0.0} ms, longest {max:0.0} ms; busy median {busyMedian:0.0} ms, 95th percentile {busyP95:0.0} ms, at most {busyMax:0.0} ms; presented {presentedInWindow} frames, drawn whole {wholeFrames}, in parts {partFrames}, over the picture beneath {underFrames}; allocated {allocated - allocatedAt} bytes, {gameAllocated - gameAllocatedAt} of them on the game thread; collections {GC.CollectionCount(0)}, managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB; " +
            $"without the log's own {logOwn} bytes: {allocated - allocatedAt - logOwn} bytes, game thread {gameAllocated - gameAllocatedAt - logOwnHere}, render thread {rendered}, others {allocated - allocatedAt - logOwn - (gameAllocated - gameAllocatedAt - logOwnHere) - rendered}; " +
            $"the pacer woke over 1 ms after its time {lateWakes} times, by up to {lateWakeMs:0.0} ms");
        presentedInWindow = 0;
        lateWakes = 0;
        lateWakeMs = 0;
        MarkAllocated();
    }

    // Read after the line is written, so the line's own text is not counted.
    private void MarkAllocated()
    {
        allocatedAt = GC.GetTotalAllocatedBytes(precise: true);
        gameAllocatedAt = GC.GetAllocatedBytesForCurrentThread();
        logOwnAt = Log.OwnBytes;
        logOwnHereAt = Log.OwnBytesHere;
        renderAllocatedAt = RenderThreadBytes?.Invoke() ?? 0;
    }

    private long gameAllocatedAt;

    private static double Ms(long from, long to) => to <= from ? 0 : (to - from) * 1000.0 / Stopwatch.Frequency;
}
