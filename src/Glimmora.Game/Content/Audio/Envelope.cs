using System.Runtime.CompilerServices;

namespace Glimmora.Game.Content.Audio;

/// <summary>Shapes shared by every voice: smooth ramps so no note starts or stops with a click.</summary>
internal static class Envelope
{
    /// <summary>Raised-cosine rise from 0 to 1 over x in [0, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double RiseCurve(double x) => x <= 0 ? 0 : x >= 1 ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * x);

    /// <summary>Raised-cosine fall from 1 to 0 over x in [0, 1].</summary>
    public static double FallCurve(double x) => 1 - RiseCurve(x);

    /// <summary>Multiplies the first and last stretch of a buffer by smooth ramps.</summary>
    public static void FadeEdges(Span<double> x, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, x.Length);
        fadeOut = Math.Min(fadeOut, x.Length);
        for (int i = 0; i < fadeIn; i++) x[i] *= RiseCurve((double)i / fadeIn);
        for (int i = 0; i < fadeOut; i++) x[x.Length - 1 - i] *= RiseCurve((double)i / fadeOut);
    }

    /// <summary>Gain of a ramp-in/ramp-out window of <paramref name="length"/> samples at index i.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Window(int i, int length, int fadeIn, int fadeOut)
    {
        if (i < fadeIn) return RiseCurve((double)i / fadeIn);
        int fromEnd = length - 1 - i;
        if (fromEnd < fadeOut) return RiseCurve((double)fromEnd / fadeOut);
        return 1;
    }
}
