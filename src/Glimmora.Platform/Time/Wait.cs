namespace Glimmora.Platform.Time;

public enum WaitKind : byte { NextFrame, Seconds, EndOfFrame }

/// <summary>What a sequence waits for before its next step. Yielded by iterator sequences.</summary>
public readonly struct Wait
{
    public WaitKind Kind { get; }
    public double Seconds { get; }

    private Wait(WaitKind kind, double seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    /// <summary>Resume in the next frame's wait pass.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0);

    /// <summary>Resume at the end of the current frame, after drawing.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0);

    /// <summary>Resume once this many seconds have passed on the game clock.</summary>
    public static Wait ForSeconds(double seconds) => new(WaitKind.Seconds, seconds);
}
