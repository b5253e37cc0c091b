using System.Runtime.CompilerServices;

namespace Glimmora.Game.Content.Audio;

/// <summary>
/// A fixed-pitch sine made by rotating a unit vector each sample: a few multiplies
/// in place of a Math.Sin call, which keeps the music render fast.
/// </summary>
internal struct SineOscillator
{
    private readonly double cosStep;
    private readonly double sinStep;
    private double c;
    private double s;

    public SineOscillator(double hz, int sampleRate, double phase = 0)
    {
        double w = 2 * Math.PI * hz / sampleRate;
        cosStep = Math.Cos(w);
        sinStep = Math.Sin(w);
        c = Math.Cos(phase);
        s = Math.Sin(phase);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Next()
    {
        double v = s;
        double nc = c * cosStep - s * sinStep;
        s = c * sinStep + s * cosStep;
        c = nc;
        return v;
    }
}
