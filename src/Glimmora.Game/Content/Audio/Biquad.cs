/*
 * Filters audio one sample or one buffer at a time. The static factories turn a corner frequency
 * and q into coefficients through Angles, and the private constructor scales them. Both Process
 * overloads advance the same two state values, so consecutive calls continue one signal and each
 * separate signal needs its own instance. TakeShape changes the coefficients in mid-signal, while
 * ResponseDb reads them without touching the state.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Glimmora.Game.Content.Audio;

/// <summary>Second-order IIR filter (RBJ cookbook shapes), transposed direct form II.</summary>
internal sealed class Biquad
{
    /// <summary>
    /// Stored already divided by a0, so filtering needs no division per sample.
    /// </summary>
    private double b0, b1, b2, a1, a2;
    private double z1, z2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        this.b0 = b0 / a0; this.b1 = b1 / a0; this.b2 = b2 / a0;
        this.a1 = a1 / a0; this.a2 = a2 / a0;
    }

    /// <summary>
    /// Gain is exactly 1 at 0 Hz, as both coefficient sums equal 2 - 2cos. The default q gives
    /// about -3 dB at the corner with no peak.
    /// </summary>
    public static Biquad LowPass(int sampleRate, double hz, double q = 0.7071)
    {
        var (cos, alpha) = Angles(sampleRate, hz, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(int sampleRate, double hz, double q = 0.7071)
    {
        var (cos, alpha) = Angles(sampleRate, hz, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(int sampleRate, double hz, double q)
    {
        var (cos, alpha) = Angles(sampleRate, hz, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighShelf(int sampleRate, double hz, double gainDb, double q)
    {
        var (cos, alpha) = Angles(sampleRate, hz, q);
        // The square root of the linear gain: +6 dB gives about 1.41, and the shelf settles at its
        // square, about 2, while 0 Hz stays at 1.
        double a = Math.Pow(10, gainDb / 40);
        double sq = 2 * Math.Sqrt(a) * alpha;
        return new Biquad(
            a * ((a + 1) + (a - 1) * cos + sq),
            -2 * a * ((a - 1) + (a + 1) * cos),
            a * ((a + 1) + (a - 1) * cos - sq),
            (a + 1) - (a - 1) * cos + sq,
            2 * ((a - 1) - (a + 1) * cos),
            (a + 1) - (a - 1) * cos - sq);
    }

    private static (double Cos, double Alpha) Angles(int sampleRate, double hz, double q)
    {
        // Keep the corner below Nyquist so a high setting never turns the filter unstable.
        double w = 2 * Math.PI * Math.Min(hz, sampleRate * 0.49) / sampleRate;
        // A larger q gives a smaller alpha and a sharper resonance; q must be above zero.
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    /// <summary>Steady-state gain at <paramref name="hz"/>, in dB.</summary>
    public double ResponseDb(int sampleRate, double hz)
    {
        var z1 = Complex.FromPolarCoordinates(1, -2 * Math.PI * hz / sampleRate);
        Complex h = (b0 + b1 * z1 + b2 * z1 * z1) / (1 + a1 * z1 + a2 * z1 * z1);
        // A complete null, such as a high-pass at 0 Hz, gives negative infinity.
        return 20 * Math.Log10(h.Magnitude);
    }

    /// <summary>Takes on another filter's response but keeps its own state, for smooth sweeps.</summary>
    public void TakeShape(Biquad other)
    {
        b0 = other.b0; b1 = other.b1; b2 = other.b2; a1 = other.a1; a2 = other.a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Process(double x)
    {
        double y = b0 * x + z1;
        // Needs the old z2, so it must run before the next line.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<double> x)
    {
        // Locals keep the state in registers across a long buffer.
        double c0 = b0, c1 = b1, c2 = b2, d1 = a1, d2 = a2, s1 = z1, s2 = z2;
        for (int i = 0; i < x.Length; i++)
        {
            double v = x[i];
            double y = c0 * v + s1;
            s1 = c1 * v - d1 * y + s2;
            s2 = c2 * v - d2 * y;
            x[i] = y;
        }
        z1 = s1;
        z2 = s2;
    }
}
