namespace Glimmora.Platform.Raster;

/// <summary>How a stroke ends at the two ends of an open contour.</summary>
public enum LineCap
{
    Round,
    Butt,
    Square,
}
