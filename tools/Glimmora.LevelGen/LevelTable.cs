/*
 * Lists the levels as rows that the generator turns into layout files, one file a row. First holds
 * indexes 0 to 119, and the rows of Second follow from 120 on; All joins the two. A row's place is
 * its identity: LevelFiles.Build looks it up by index and the file name comes from the same index,
 * so inserting or moving a row renumbers those after it. Nothing is checked while the table is put
 * together. LevelFiles.Build later rejects a tile count that is not a multiple of 3, and
 * BoardBuilder rejects a shape that cannot hold its tiles.
 */
using static Glimmora.LevelGen.Shapes;

namespace Glimmora.LevelGen;

/// <summary>
/// Every level, in play order. Tune a level by editing its row: tiles, layers, shape or stacking.
/// Tile counts and layers grow band by band. Within a band the stacking sets the pace, as difficulty comes mostly
/// from how much lies hidden against a tray of seven: from gentlest to hardest roughly Straight, Drift, Sway,
/// Terrace, Lift, Slide, Spin, Brick, Zigzag (each upper tile hiding one lower tile up to four). A taper leaves
/// the rims of lower layers open. Every few levels an easier breather.
/// </summary>
internal static partial class LevelTable
{
    /// <summary>
    /// Short names that keep each row on one line. They must stay above First: static initialisers
    /// in one file run from top to bottom, and the rows read these fields while First is being
    /// built. Declared below it, they would still hold their default values at that point, and the
    /// rows would be created without the stacking they name. Zigzag matters twice over, since L
    /// also falls back on it for rows that give no stacking, such as "Plus Sign".
    /// </summary>
    private static readonly Stacking Zigzag = Stacking.Zigzag, Straight = Stacking.Straight, Slide = Stacking.Slide,
        Spin = Stacking.Spin, Brick = Stacking.Brick, Terrace = Stacking.Terrace,
        Lift = Stacking.Lift, Sway = Stacking.Sway, Drift = Stacking.Drift;

    // Read when first asked, so both halves of the table are in place whatever order their files start in.
    public static IReadOnlyList<LevelDefinition> All => all ??= [.. First, .. Second];

    /// <summary>
    /// Holds the joined list once All has been read, and is null until then. Program reads All for
    /// its loop and LevelFiles.Build reads it again for each index, so keeping the list saves
    /// joining the halves every time and lets both work from the same row objects. Rows are
    /// therefore fixed after the first read.
    /// </summary>
    private static IReadOnlyList<LevelDefinition>? all;

    /// <summary>
    /// The number after the name is the exact tile count, and the next is the layer count. "Little
    /// Pyramid" asks for 36 tiles in 3 layers, so its shape is sampled at heights 0, 0.5 and 1 and
    /// grown until all three layers hold tiles and the total reaches 36; any surplus is trimmed.
    /// "Two on Top" is pinned at scale 1 because its upper layer is picked with exact comparisons:
    /// there x and y equal the whole cell numbers, so -1 and 1 match, while at most other scales
    /// they would miss.
    /// </summary>
    private static IReadOnlyList<LevelDefinition> First { get; } =
    [
        // 0-3: learning the tray. Every tile open, or so few covered that any deal can be cleared.
        L("First Steps", 9, 1, Rect(1, 1)),
        L("Window Box", 12, 1, Rect(1.6, 1), Zigzag.From(1, 0)),
        L("Little Hill", 15, 1, Triangle(), Brick),
        L("Two on Top", 18, 2, Layered(Rect(3, 3), (x, y, _) => (x == -1 && y == 1) || (x == 1 && y == -1)), Straight.From(1, 1), scale: 1),

        // 4-9: a second and third layer.
        L("Two Floors", 21, 2, Rect(1.2, 1, taper: 0.5), Brick),
        L("Plus Sign", 24, 2, Plus(0.4)),
        L("Diamond", 30, 2, Diamond(1.2, taper: 0.4), Brick),
        L("Garden Rows", 27, 2, Columns(3, 0.3), Lift),
        L("Little Pyramid", 36, 3, Rect(1, 1, taper: 0.6), Brick),
        L("Sweetheart", 42, 3, Heart(taper: 0.45), Terrace),

        // 10-19: three and four layers, shapes with holes and arms.
        L("Up and Away", 45, 3, Arrow(taper: 0.3), Lift),
        L("Ring of Stones", 48, 3, Ring(0.45, 1, taper: 0.1), Terrace),
        L("Butterfly", 54, 3, Butterfly(taper: 0.3), Lift),
        L("Meadow", 42, 2, Disc(1.4), Brick),
        L("Three Towers", 54, 3, Towers(3, 1, 0.25, 0.8), Slide),
        L("Hourglass", 60, 3, Hourglass(taper: 0.25), Lift),
        L("Crown", 63, 4, Crown(taper: 0.3), Sway),
        L("Starfish", 66, 4, Star(5, 0.45, taper: 0.35), Sway),
        L("Pond", 51, 3, Disc(1, taper: 0.3), Straight),
        L("Snail Shell", 72, 4, Spiral(2.2), Brick),

        // 20-39: 60 to 96 tiles in three to five layers.
        L("Great Pyramid", 75, 4, Rect(1.1, 1, taper: 0.7), Brick),
        L("Old Bridge", 78, 4, Bridge(), Terrace),
        L("Goldfish", 81, 4, Fish(taper: 0.35), Lift),
        L("Lily Pads", 60, 3, Towers(3, 2, 0.28, 0.75, taper: 0.3), Straight),
        L("Crater Lake", 84, 4, Crater(), Terrace),
        L("Twin Peaks", 87, 5, TwinPeaks(taper: 0.5), Sway),
        L("Castle Keep", 90, 5, Castle(), Terrace),
        L("Rolling Waves", 72, 4, Wave(taper: 0.2), Drift),
        L("Crossroads", 84, 5, Saltire(0.35, taper: 0.3), Sway),
        L("Daisy", 90, 5, Flower(5, taper: 0.4), Sway),
        L("Picture Frame", 63, 3, Frame(0.5, 1.1), Lift),
        L("Fir Tree", 87, 5, Tree(), Drift),
        L("Pinwheel", 90, 5, Pinwheel(taper: 0.3), Drift),
        L("Honeycomb", 84, 4, Hexagon(taper: 0.5), Terrace),
        L("Figure Eight", 84, 4, FigureEight(taper: 0.1), Lift),
        L("Stepping Stones", 72, 4, Towers(3, 3, 0.2, 0.6), Sway),
        L("Old Archway", 90, 5, Arch(taper: 0.2), Drift),
        L("Staircase", 87, 5, Stairs(), Slide),
        L("Diamond Tower", 90, 5, Diamond(1, taper: 0.35), Sway),
        L("Heart of Hearts", 96, 5, Heart(taper: 0.6), Slide),

        // 40-69: 90 to 120 tiles in four to six layers.
        L("Sun Temple", 99, 5, Rect(1.2, 1, taper: 0.75)),
        L("Arrowhead", 99, 5, Turned(Arrow(taper: 0.3)), Sway),
        L("Monarch", 105, 5, Butterfly(taper: 0.35), Sway),
        L("Cottage", 78, 4, House(taper: 0.3), Sway),
        L("Spiral Stair", 108, 6, Spiral(2.5, 0.55, 0.6), Terrace),
        L("Compass Rose", 105, 6, Compass(taper: 0.1), Straight),
        L("Bow Tie", 111, 5, Bowtie(taper: 0.35), Lift),
        L("Moonrise", 108, 6, Crescent(taper: 0.3), Drift),
        L("Hidden Yard", 84, 4, Frame(0.4, 1.2, taper: 0.15), Sway),
        L("Castle Walls", 114, 6, Castle(), Drift),
        L("Standing Stones", 105, 6, Columns(4, 0.16), Slide),
        L("Snowflake", 114, 6, Snowflake(0.2, taper: 0.25), Drift),
        L("Kite", 108, 5, Kite(taper: 0.35), Sway),
        L("Reef Fish", 117, 6, Fish(taper: 0.35), Drift),
        L("Duck Pond", 90, 4, Disc(1.3, taper: 0.35), Sway),
        L("Target", 117, 6, Target(3), Lift),
        L("Ladder", 111, 5, Ladder(4), Spin),
        L("Mountain Pass", 120, 7, TwinPeaks(taper: 0.5), Drift),
        L("Hourglass Tower", 117, 6, Hourglass(taper: 0.4), Sway),
        L("The Eye", 120, 6, Eye(taper: 0.3), Lift),
        L("Tea Garden", 93, 4, Checker(4), Terrace),
        L("Windmill", 120, 6, Pinwheel(taper: 0.45), Sway),
        L("Chevron", 114, 6, Chevron(taper: 0.25), Drift),
        L("Lighthouse", 111, 6, Lighthouse(taper: 0.1), Straight),
        L("Suspension Bridge", 120, 6, Bridge(), Slide),
        L("Star Burst", 120, 6, Star(6, 0.5, taper: 0.2), Drift),
        L("Greenhouse", 96, 4, Rect(1.4, 1, taper: 0.3), Slide),
        L("Deep Well", 120, 6, Crater(1.2), Sway),
        L("Tall Towers", 117, 6, Towers(3, 2, 0.22, 0.8), Drift),
        L("Grand Diamond", 120, 6, Diamond(1.4, taper: 0.5), Sway),

        // 70-99: 105 to 141 tiles in five to seven layers.
        L("Royal Crown", 123, 6, Crown(taper: 0.4), Slide),
        L("Swallowtail", 126, 6, Butterfly(taper: 0.4), Slide),
        L("Ocean Waves", 123, 7, Wave(taper: 0.2), Straight),
        L("Rose Window", 105, 5, Flower(8, taper: 0.3), Sway),
        L("Labyrinth", 129, 7, Target(3, 1.1, taper: 0.1), Spin),
        L("Archer", 126, 7, Mirrored(Turned(Arrow(taper: 0.3))), Straight),
        L("Ziggurat", 132, 7, Rect(1.3, 1, taper: 0.8), Lift),
        L("Heartstrings", 129, 7, Heart(taper: 0.5), Sway),
        L("Tidepools", 108, 5, Towers(3, 2, 0.3, 0.75, taper: 0.35), Drift),
        L("Spiral Galaxy", 132, 7, Spiral(3, 0.5, 0.5), Lift),
        L("Fortress", 135, 7, Castle(), Drift),
        L("Hive", 132, 7, Hexagon(taper: 0.55), Sway),
        L("Twin Rings", 129, 7, FigureEight(taper: 0.15), Drift),
        L("North Star", 135, 7, Star(4, 0.45, taper: 0.2), Drift),
        L("Orchard", 93, 5, Tree(), Drift),
        L("Grand Arch", 135, 7, Arch(taper: 0.25), Drift),
        L("Crescent Moon", 132, 7, Crescent(taper: 0.35), Sway),
        L("Great Stairs", 135, 7, Stairs(0.85), Sway),
        L("Bell Tower", 132, 7, Lighthouse(taper: 0.2), Straight),
        L("Midnight Eye", 138, 7, Eye(taper: 0.35), Sway),
        L("Rain Garden", 114, 5, Columns(5, 0.18), Terrace),
        L("Clockwork", 138, 7, Pinwheel(taper: 0.45), Sway),
        L("Ice Crystal", 135, 7, Snowflake(0.22, taper: 0.35), Drift),
        L("Goldfish Bowl", 138, 7, Ring(0.35, 1.1, taper: 0.2), Drift),
        L("Mountain Range", 138, 7, TwinPeaks(taper: 0.4), Sway),
        L("Signal Fire", 132, 7, Arrow(taper: 0.35), Drift),
        L("Quiet Harbour", 117, 5, House(taper: 0.4), Sway),
        L("Checkmate", 138, 7, Checker(5, taper: 0.2), Slide),
        L("Hanging Bridge", 138, 7, Bridge(), Sway),
        L("Crown Jewel", 141, 7, Diamond(1.2, taper: 0.5), Sway),

        // 100-119: 120 to 150 tiles in six to eight layers.
        L("Skyward", 141, 8, Rect(1.1, 1, taper: 0.85), Slide),
        L("Emperor Moth", 144, 8, Butterfly(taper: 0.5), Drift),
        L("Whirlpool", 144, 8, Spiral(3, 0.55, 0.7), Spin),
        L("Lantern Festival", 120, 6, Towers(4, 2, 0.22, 0.6), Sway),
        L("Citadel", 147, 8, Castle(), Sway),
        L("Heart of Stone", 147, 8, Heart(taper: 0.65), Sway),
        L("Compass Point", 144, 8, Compass(taper: 0.2), Straight),
        L("Storm Front", 147, 8, Chevron(taper: 0.25), Drift),
        L("Sleeping Lake", 126, 6, Disc(1.35, taper: 0.3), Drift),
        L("Great Wheel", 147, 8, Ring(0.3, 1, taper: 0.35), Drift),
        L("Sky Ladder", 144, 7, Ladder(5, taper: 0.15), Sway),
        L("Dragonfly", 150, 8, Widened(Butterfly(taper: 0.45), 1.2), Drift),
        L("Old Mill", 150, 8, Pinwheel(taper: 0.5), Drift),
        L("Night Garden", 129, 6, Flower(6, taper: 0.45), Sway),
        L("Star Forge", 150, 8, Star(5, 0.5, taper: 0.5), Sway),
        L("Deep Vault", 150, 8, Crater(1.1), Sway),
        L("Hall of Pillars", 150, 8, Columns(4, 0.2), Sway),
        L("Leviathan", 150, 8, Fish(taper: 0.4), Sway),
        L("Eye of the Storm", 150, 8, Eye(taper: 0.3), Sway),
        L("Summit", 150, 8, Rect(1.2, 1, taper: 0.8), Spin),
    ];

    /// <summary>
    /// Makes one row and fills in what it leaves out. Without a stacking it takes Zigzag, the
    /// hardest in the ranking above, so an easy level has to name a gentler one. Without a scale
    /// the null is passed on, and BoardBuilder then searches for a size that fits the tile count; a
    /// number turns that search off and samples the shape once at that scale. "Sun Temple" uses
    /// both defaults, giving 99 tiles in 5 layers, Zigzag and a searched scale.
    /// </summary>
    private static LevelDefinition L(string name, int tiles, int layers, ShapeTest shape, Stacking? stacking = null, double? scale = null) =>
        new(name, tiles, layers, shape, stacking ?? Zigzag, scale);
}
