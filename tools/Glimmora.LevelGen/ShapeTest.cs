namespace Glimmora.LevelGen;

/// <summary>
/// Whether a point lies inside a shape, in shape units (about -1..1 up and down, y up), at height
/// <paramref name="t"/>: 0 for the bottom layer, 1 for the top one.
/// </summary>
internal delegate bool ShapeTest(double x, double y, double t);
