namespace Glimmora.LevelGen;

/// <summary>
/// One row of the level table. The builder grows <paramref name="Shape"/> until its <paramref name="Layers"/>
/// layers hold at least <paramref name="Tiles"/> tiles, then trims the outermost new tiles to the exact count.
/// </summary>
/// <param name="Scale">Half-tiles per shape unit, to pin a hand-made board instead of searching.</param>
internal sealed record LevelDefinition(string Name, int Tiles, int Layers, ShapeTest Shape, Stacking Stacking, double? Scale = null);
