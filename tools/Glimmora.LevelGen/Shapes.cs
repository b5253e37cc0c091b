namespace Glimmora.LevelGen;

/// <summary>
/// The shape library. Shapes span about -1..1 vertically; a <c>taper</c> shrinks upper layers towards the
/// centre (0.6 makes the top layer 40% of the bottom one), which turns any outline into a pyramid of itself.
/// </summary>
internal static partial class Shapes
{
    public static ShapeTest Rect(double halfWidth, double halfHeight, double taper = 0) =>
        Tapered(taper, (x, y) => Math.Abs(x) <= halfWidth && Math.Abs(y) <= halfHeight);

    public static ShapeTest Diamond(double halfWidth = 1, double taper = 0) =>
        Tapered(taper, (x, y) => Math.Abs(x) / halfWidth + Math.Abs(y) <= 1);

    public static ShapeTest Disc(double halfWidth = 1, double taper = 0) =>
        Tapered(taper, (x, y) => Sq(x / halfWidth) + Sq(y) <= 1);

    /// <summary>A round band; <paramref name="inner"/> is the hole's radius against the outer one.</summary>
    public static ShapeTest Ring(double inner, double halfWidth = 1, double taper = 0) =>
        Tapered(taper, (x, y) => Sq(x / halfWidth) + Sq(y) is double r2 && r2 <= 1 && r2 >= Sq(inner));

    /// <summary>A square band, like a picture frame.</summary>
    public static ShapeTest Frame(double inner, double halfWidth = 1, double taper = 0) =>
        Tapered(taper, (x, y) => Math.Max(Math.Abs(x) / halfWidth, Math.Abs(y)) is double m && m <= 1 && m >= inner);

    /// <summary>Nested square bands with gaps between them.</summary>
    public static ShapeTest Target(int bands, double halfWidth = 1, double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            double m = Math.Max(Math.Abs(x) / halfWidth, Math.Abs(y));
            return m <= 1 && (int)Math.Floor(m * (2 * bands - 1) + 0.5) % 2 == 0;
        });

    public static ShapeTest Triangle(double taper = 0) =>
        Tapered(taper, (x, y) => y >= -1 && y <= 1 && Math.Abs(x) <= (1 - y) * 0.6);

    public static ShapeTest Heart(double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            double u = x * 1.15, v = y * 1.1 + 0.12;
            double a = u * u + v * v - 1;
            return a * a * a - u * u * v * v * v <= 0;
        });

    /// <summary>An arrow pointing up: a triangular head on a shaft.</summary>
    public static ShapeTest Arrow(double taper = 0) =>
        Tapered(taper, (x, y) => (y >= 0 && y <= 1 && Math.Abs(x) <= 1 - y) || (y >= -1 && y < 0 && Math.Abs(x) <= 0.36));

    public static ShapeTest Butterfly(double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            double ax = Math.Abs(x);
            bool upperWing = Sq((ax - 0.62) / 0.55) + Sq((y - 0.35) / 0.55) <= 1;
            bool lowerWing = Sq((ax - 0.45) / 0.4) + Sq((y + 0.5) / 0.38) <= 1;
            bool body = ax <= 0.12 && Math.Abs(y) <= 0.8;
            return upperWing || lowerWing || body;
        });

    public static ShapeTest Plus(double arm, double taper = 0) =>
        Tapered(taper, (x, y) => Math.Abs(x) <= 1 && Math.Abs(y) <= 1 && (Math.Abs(x) <= arm || Math.Abs(y) <= arm));

    /// <summary>A diagonal cross.</summary>
    public static ShapeTest Saltire(double arm, double taper = 0) =>
        Tapered(taper, (x, y) => Math.Abs(x) <= 1 && Math.Abs(y) <= 1 && (Math.Abs(x - y) <= arm || Math.Abs(x + y) <= arm));

    /// <summary>Both crosses together, like a snowflake.</summary>
    public static ShapeTest Snowflake(double arm, double taper = 0) =>
        Tapered(taper, (x, y) => Math.Abs(x) <= 1 && Math.Abs(y) <= 1
            && (Math.Abs(x) <= arm || Math.Abs(y) <= arm || Math.Abs(x - y) <= arm * 1.3 || Math.Abs(x + y) <= arm * 1.3));

    /// <summary>
    /// An arm winding out from the centre. Upper layers stop the arm earlier, so the middle of the spiral is the
    /// deepest part and the outer tail lies open.
    /// </summary>
    public static ShapeTest Spiral(double turns, double armWidth = 0.55, double unwind = 0.5) =>
        (x, y, t) =>
        {
            double r = Math.Sqrt(x * x + y * y);
            if (r > 1)
                return false;
            double pitch = 1 / (turns * 2 * Math.PI);
            double maxAngle = turns * 2 * Math.PI * (1 - unwind * t);
            if (r <= pitch * Math.PI * armWidth)
                return true;
            double phi = Math.Atan2(y, x);
            if (phi < 0)
                phi += 2 * Math.PI;
            for (double angle = phi; angle <= maxAngle; angle += 2 * Math.PI)
                if (Math.Abs(r - pitch * angle) <= pitch * Math.PI * armWidth)
                    return true;
            return false;
        };

    public static ShapeTest Hourglass(double taper = 0) =>
        Tapered(taper, (x, y) => Math.Abs(y) <= 1 && Math.Abs(x) <= 0.22 + 0.78 * Math.Abs(y));

    /// <summary>An hourglass on its side: wider than tall.</summary>
    public static ShapeTest Bowtie(double taper = 0) =>
        Tapered(taper, (x, y) => Math.Abs(x) <= 1.4 && Math.Abs(y) <= 0.22 + 0.6 * Math.Abs(x));

    /// <summary>A star with <paramref name="points"/> points, one pointing up.</summary>
    public static ShapeTest Star(int points, double inner = 0.45, double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            double r = Math.Sqrt(x * x + y * y);
            double turn = (Math.Atan2(x, y) / (2 * Math.PI) * points % 1 + 1) % 1;
            double tip = 1 - 2 * Math.Abs(turn - 0.5);
            return r <= inner + (1 - inner) * (1 - tip);
        });

    /// <summary>
    /// Square blocks in a grid of <paramref name="columns"/> by <paramref name="rows"/>; with little taper and
    /// straight stacking each block is a tower.
    /// </summary>
    public static ShapeTest Towers(int columns, int rows, double block = 0.22, double gap = 0.7, double taper = 0) =>
        (x, y, t) =>
        {
            double size = block * (1 - taper * t);
            for (int c = 0; c < columns; c++)
                for (int r = 0; r < rows; r++)
                {
                    double cx = (c - (columns - 1) / 2.0) * gap, cy = (r - (rows - 1) / 2.0) * gap;
                    if (Math.Abs(x - cx) <= size && Math.Abs(y - cy) <= size)
                        return true;
                }
            return false;
        };

    /// <summary>Two piers whose upper layers carry a deck across the gap: the piers' lower tiles lie buried.</summary>
    public static ShapeTest Bridge() =>
        (x, y, t) =>
        {
            double ax = Math.Abs(x);
            bool pier = ax >= 0.55 && ax <= 1.1 && Math.Abs(y) <= 0.65 * (1 - 0.4 * t);
            bool deck = t >= 0.5 && ax <= 1.1 && Math.Abs(y) <= 0.25;
            return pier || deck;
        };

    public static ShapeTest Crescent(double taper = 0) =>
        Tapered(taper, (x, y) => Sq(x) + Sq(y) <= 1 && Sq(x - 0.55) + Sq(y - 0.2) > Sq(0.75));

    public static ShapeTest Flower(int petals, double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            double r = Math.Sqrt(x * x + y * y);
            double phi = Math.Atan2(y, x);
            return r <= 0.35 || r <= 0.5 + 0.5 * Math.Abs(Math.Cos(petals * phi / 2));
        });

    /// <summary>A fir tree: the canopy tapers as it rises; the trunk stays on the lower half of the layers.</summary>
    public static ShapeTest Tree() =>
        (x, y, t) =>
        {
            double f = 1 - 0.45 * t;
            bool canopy = y >= -0.45 && y <= 1 && Math.Abs(x) <= 0.95 * (1 - y) / 1.45 * f + 0.05;
            bool trunk = t <= 0.5 && y >= -1 && y < -0.45 && Math.Abs(x) <= 0.2;
            return canopy || trunk;
        };

    public static ShapeTest Wave(double taper = 0) =>
        Tapered(taper, (x, y) => Math.Abs(x) <= 1.6 && Math.Abs(y - 0.45 * Math.Sin(x * Math.PI / 0.8)) <= 0.42);

    /// <summary>Two diamonds side by side, each tapering to its own peak.</summary>
    public static ShapeTest TwinPeaks(double taper = 0) =>
        (x, y, t) =>
        {
            double f = 1 - taper * t;
            return (Math.Abs(Math.Abs(x) - 0.75) / 0.72 + Math.Abs(y)) / f <= 1;
        };

    public static ShapeTest Hexagon(double taper = 0) =>
        Tapered(taper, (x, y) => Math.Abs(y) <= 0.9 && 0.87 * Math.Abs(x) + 0.5 * Math.Abs(y) <= 0.95);

    /// <summary>Terraces: each layer starts further right, so the climb runs one way.</summary>
    public static ShapeTest Stairs(double halfHeight = 0.7) =>
        (x, y, t) => Math.Abs(y) <= halfHeight && x <= 1.3 && x >= -1.3 + 1.9 * t;

    /// <summary>A walled yard whose corner towers rise above the rest.</summary>
    public static ShapeTest Castle() =>
        (x, y, t) =>
        {
            double ax = Math.Abs(x), ay = Math.Abs(y);
            if (ax > 1.15 || ay > 0.85)
                return false;
            if (t <= 0.3)
                return true;
            return (ax >= 0.6 && ay >= 0.3) || (t <= 0.6 && (ax >= 0.8 || ay >= 0.6));
        };

    /// <summary>A bowl: the hole grows with height, so the rim stands above a buried floor.</summary>
    public static ShapeTest Crater(double halfWidth = 1) =>
        (x, y, t) => Sq(x / halfWidth) + Sq(y) is double r2 && r2 <= 1 && r2 >= Sq(0.8 * t);

    /// <summary>A fish swimming left: wider than tall.</summary>
    public static ShapeTest Fish(double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            bool body = Sq((x + 0.25) / 0.95) + Sq(y / 0.62) <= 1;
            bool tail = x >= 0.55 && x <= 1.3 && Math.Abs(y) <= (x - 0.5) * 0.85;
            return body || tail;
        });

    public static ShapeTest House(double taper = 0) =>
        Tapered(taper, (x, y) =>
            (y >= -1 && y <= 0.05 && Math.Abs(x) <= 0.75) || (y > 0.05 && y <= 1 && Math.Abs(x) <= 1.05 * (1 - (y - 0.05) / 0.95)));

    public static ShapeTest Crown(double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            if (Math.Abs(x) > 1.15 || y < -0.75 || y > 0.95)
                return false;
            if (y <= 0.05)
                return true;
            double dx = Math.Min(Math.Min(Math.Abs(x + 0.8), Math.Abs(x)), Math.Abs(x - 0.8));
            return dx <= 0.38 * (1 - (y - 0.05) / 0.9);
        });

    /// <summary>Two rings side by side: wider than tall.</summary>
    public static ShapeTest FigureEight(double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            double r2 = Sq(Math.Abs(x) - 0.72) + Sq(y);
            return r2 <= Sq(0.78) && r2 >= Sq(0.32);
        });

    /// <summary>A round arch on two legs.</summary>
    public static ShapeTest Arch(double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            double r = Math.Sqrt(Sq(x) + Sq(y + 0.15));
            bool vault = y >= -0.15 && r <= 1.05 && r >= 0.5;
            bool legs = y < -0.15 && y >= -1 && Math.Abs(x) >= 0.5 && Math.Abs(x) <= 1.05;
            return vault || legs;
        });

    /// <summary>Four blades turning round the centre (symmetric under quarter turns, not mirrors).</summary>
    public static ShapeTest Pinwheel(double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            if (Math.Abs(x) <= 0.2 && Math.Abs(y) <= 0.2)
                return true;
            for (int q = 0; q < 4; q++)
            {
                (x, y) = (-y, x);
                if (x >= 0 && x <= 1 && y >= 0 && y <= 0.15 + 0.75 * (1 - x))
                    return true;
            }
            return false;
        });

    /// <summary>Upright bars side by side.</summary>
    public static ShapeTest Columns(int count, double barHalfWidth = 0.15, double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            if (Math.Abs(y) > 1)
                return false;
            for (int c = 0; c < count; c++)
                if (Math.Abs(x - (c - (count - 1) / 2.0) * 0.62) <= barHalfWidth)
                    return true;
            return false;
        });

    /// <summary>Alternate squares of a <paramref name="cells"/> by <paramref name="cells"/> checkerboard.</summary>
    public static ShapeTest Checker(int cells, double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            if (Math.Abs(x) > 1 || Math.Abs(y) > 1)
                return false;
            int cx = Math.Min(cells - 1, (int)((x + 1) / 2 * cells)), cy = Math.Min(cells - 1, (int)((y + 1) / 2 * cells));
            return (cx + cy) % 2 == 0;
        });

    /// <summary>A V pointing down, wider than tall.</summary>
    public static ShapeTest Chevron(double taper = 0) =>
        Tapered(taper, (x, y) => Math.Abs(x) <= 1.3 && Math.Abs(y - (0.75 * Math.Abs(x) - 0.45)) <= 0.38);

    /// <summary>An eye: a lens with a ring for the iris and the pupil in the middle.</summary>
    public static ShapeTest Eye(double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            bool lens = Sq(x) + Sq(Math.Abs(y) + 0.9) <= Sq(1.55);
            double r2 = Sq(x) + Sq(y);
            return lens && (r2 <= Sq(0.2) || r2 >= Sq(0.42) || Math.Abs(x) > 0.9);
        });

    public static ShapeTest Kite(double taper = 0) =>
        Tapered(taper, (x, y) => y >= 0 ? Math.Abs(x) / 0.75 + y / 0.6 <= 1 : Math.Abs(x) / 0.75 - y / 1.2 <= 1);

    /// <summary>A tall, narrow stack: the level's depth does all the work.</summary>
    public static ShapeTest Lighthouse(double taper = 0) =>
        Tapered(taper, (x, y) => Math.Abs(y) <= 1 && Math.Abs(x) <= 0.3 + 0.15 * (1 - y) / 2);

    /// <summary>Two rails with rungs between them.</summary>
    public static ShapeTest Ladder(int rungs, double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            if (Math.Abs(y) > 1 || Math.Abs(x) > 0.8)
                return false;
            if (Math.Abs(x) >= 0.55)
                return true;
            double pitch = 2.0 / rungs;
            double local = (y + 1) % pitch;
            return Math.Abs(local - pitch / 2) <= 0.12;
        });

    /// <summary>A diamond ring with a cross through it, like a compass rose.</summary>
    public static ShapeTest Compass(double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            double d = Math.Abs(x) + Math.Abs(y);
            return (d <= 1 && d >= 0.62) || (Math.Abs(x) <= 0.12 && Math.Abs(y) <= 1) || (Math.Abs(y) <= 0.12 && Math.Abs(x) <= 1);
        });

    /// <summary>A shape turned a quarter to the left (an up arrow becomes a left arrow).</summary>
    public static ShapeTest Turned(ShapeTest shape) => (x, y, t) => shape(y, -x, t);

    /// <summary>A shape mirrored left to right.</summary>
    public static ShapeTest Mirrored(ShapeTest shape) => (x, y, t) => shape(-x, y, t);

    /// <summary>A shape stretched sideways (factor above 1 makes it wider).</summary>
    public static ShapeTest Widened(ShapeTest shape, double factor) => (x, y, t) => shape(x / factor, y, t);

    /// <summary>One shape on the lower layers and another on the upper ones, switching at height <paramref name="split"/>.</summary>
    public static ShapeTest Layered(ShapeTest lower, ShapeTest upper, double split = 0.5) =>
        (x, y, t) => t < split ? lower(x, y, t) : upper(x, y, t);

    private static ShapeTest Tapered(double taper, Func<double, double, bool> inside) =>
        (x, y, t) =>
        {
            double f = 1 - taper * t;
            return f > 0 && inside(x / f, y / f);
        };

    private static double Sq(double v) => v * v;
}
