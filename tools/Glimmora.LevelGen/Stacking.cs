namespace Glimmora.LevelGen;

/// <summary>
/// Which half-tile lattice each layer sits on. Every layer uses a lattice two half-steps apart, so tiles of one
/// layer never overlap; layers differ by whole half-steps, so any two tiles of different layers are either apart
/// or within cover distance (0.3 and 0.42 are both under 0.45).
/// </summary>
internal sealed record Stacking(string Name, bool Staggered, IReadOnlyList<Cell> Offsets)
{
    /// <summary>Each layer shifted diagonally: an upper tile rests on the corner of four.</summary>
    public static readonly Stacking Zigzag = new("zigzag", false, [new(0, 0), new(1, 1)]);

    /// <summary>Layers right on top of each other: deep stacks, one tile hiding one.</summary>
    public static readonly Stacking Straight = new("straight", false, [new(0, 0)]);

    /// <summary>Each layer shifted sideways: an upper tile sits across two.</summary>
    public static readonly Stacking Slide = new("slide", false, [new(0, 0), new(1, 0)]);

    /// <summary>Each layer shifted upwards: an upper tile sits across two, one above the other.</summary>
    public static readonly Stacking Lift = new("lift", false, [new(0, 0), new(0, 1)]);

    /// <summary>The shift turns round a square, layer by layer, so stacks lean and twist.</summary>
    public static readonly Stacking Spin = new("spin", false, [new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);

    /// <summary>Pairs of layers straight on each other, each pair shifted diagonally from the one below.</summary>
    public static readonly Stacking Terrace = new("terrace", false, [new(0, 0), new(0, 0), new(1, 1), new(1, 1)]);

    /// <summary>Pairs of layers straight on each other, each pair shifted sideways from the one below.</summary>
    public static readonly Stacking Sway = new("sway", false, [new(0, 0), new(0, 0), new(1, 0), new(1, 0)]);

    /// <summary>Runs of three layers straight on each other, each run shifted sideways: tall stacks with a kink.</summary>
    public static readonly Stacking Drift = new("drift", false,
        [new(0, 0), new(0, 0), new(0, 0), new(1, 0), new(1, 0), new(1, 0)]);

    /// <summary>Rows offset like brickwork; each layer sits between the rows below and covers three.</summary>
    public static readonly Stacking Brick = new("brick", true, [new(0, 0), new(0, 1)]);

    /// <summary>The same stacking moved by a half-step, e.g. to get an even number of tiles across the middle.</summary>
    public Stacking From(int i, int j) =>
        this with { Name = $"{Name}+{i}{j}", Offsets = Offsets.Select(o => new Cell(o.I + i, o.J + j)).ToArray() };

    public bool Holds(int layer, Cell cell)
    {
        Cell offset = Offsets[layer % Offsets.Count];
        int i = cell.I - offset.I, j = cell.J - offset.J;
        if (Mod(j, 2) != 0)
            return false;
        return Staggered ? Mod(i - j / 2, 2) == 0 : Mod(i, 2) == 0;
    }

    private static int Mod(int value, int by) => ((value % by) + by) % by;
}
