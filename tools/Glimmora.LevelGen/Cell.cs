namespace Glimmora.LevelGen;

/// <summary>A tile centre on the half-tile grid (one step is 0.3 world units), around the shape's own origin.</summary>
internal readonly record struct Cell(int I, int J);
