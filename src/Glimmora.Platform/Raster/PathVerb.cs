/*
 * PathFlattener consumes one point for Move or Line, two for Quad, three for Cubic and none for
 * Close.
 */
namespace Glimmora.Platform.Raster;

internal enum PathVerb : byte
{
    Move,
    Line,
    Quad,
    Cubic,
    Close,
}
