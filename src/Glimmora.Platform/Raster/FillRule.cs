namespace Glimmora.Platform.Raster;

/// <summary>Which points count as inside a path whose contours overlap.</summary>
public enum FillRule
{
    /// <summary>Inside where the contours wind around the point a non-zero number of times; a reversed inner contour cuts a hole.</summary>
    NonZero,

    /// <summary>Inside where a ray from the point crosses an odd number of edges.</summary>
    EvenOdd,
}
