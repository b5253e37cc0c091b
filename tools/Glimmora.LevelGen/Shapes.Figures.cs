namespace Glimmora.LevelGen;

/// <summary>Letters, animals as outlines, and a few things of the house and garden.</summary>
internal static partial class Shapes
{
    // Letters five cells wide and seven tall, top row first.
    private static readonly Dictionary<char, string[]> glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['X'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        ['Z'] = ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
    };

    /// <summary>A capital letter drawn in thick strokes.</summary>
    public static ShapeTest Letter(char c, double taper = 0)
    {
        string[] rows = glyphs[c];
        return Tapered(taper, (x, y) =>
        {
            // Seven rows over -1..1; the five columns keep the cells square.
            double cell = 2.0 / 7;
            int col = (int)Math.Floor((x + 2.5 * cell) / cell), row = (int)Math.Floor((1 - y) / cell);
            return row is >= 0 and < 7 && col is >= 0 and < 5 && rows[row][col] == '#';
        });
    }

    /// <summary>A sitting cat: a round head with two ears on a pear of a body, and a tail curling up.</summary>
    public static ShapeTest Cat(double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            bool head = Sq(x / 0.42) + Sq((y - 0.48) / 0.36) <= 1;
            double ax = Math.Abs(x);
            bool ear = y >= 0.7 && y <= 1.0 && ax >= 0.14 && ax <= 0.42 && ax - 0.14 <= (1.0 - y) * 0.95 && 0.42 - ax <= (1.0 - y) * 1.2;
            bool body = Sq(x / 0.6) + Sq((y + 0.45) / 0.55) <= 1;
            bool tail = x >= 0.45 && x <= 0.95 && ((y >= -1 && y <= -0.75) || (x >= 0.75 && y >= -1 && y <= -0.2));
            return head || ear || body || tail;
        });

    /// <summary>A bird in flight seen from the side: body, a raised wing, a fanned tail and a beak.</summary>
    public static ShapeTest Bird(double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            bool body = Sq((x + 0.05) / 0.75) + Sq((y + 0.2) / 0.32) <= 1;
            bool head = Sq((x - 0.7) / 0.26) + Sq((y - 0.05) / 0.26) <= 1;
            bool beak = x >= 0.9 && x <= 1.2 && Math.Abs(y - 0.05) <= (1.2 - x) * 0.4;
            bool wing = y >= -0.1 && y <= 1 && x >= -0.5 + 0.35 * y && x <= 0.35 - 0.15 * y;
            bool tail = x <= -0.7 && x >= -1.25 && Math.Abs(y + 0.2) <= 0.1 + (-0.7 - x) * 0.7;
            return body || head || beak || wing || tail;
        });

    /// <summary>A turtle from above: an oval shell, a head and four legs.</summary>
    public static ShapeTest Turtle(double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            bool shell = Sq(x / 0.62) + Sq(y / 0.78) <= 1;
            bool head = Sq(x / 0.2) + Sq((y - 0.88) / 0.16) <= 1;
            double ax = Math.Abs(x), ay = Math.Abs(y);
            bool leg = Sq((ax - 0.62) / 0.2) + Sq((ay - 0.48) / 0.16) <= 1;
            bool tail = ax <= 0.08 && y <= -0.7 && y >= -1;
            return shell || head || leg || tail;
        });

    /// <summary>A rabbit sitting up: two tall ears, a round head and a round body.</summary>
    public static ShapeTest Rabbit(double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            bool ears = Sq((Math.Abs(x) - 0.16) / 0.11) + Sq((y - 0.66) / 0.34) <= 1;
            bool head = Sq(x / 0.32) + Sq((y - 0.18) / 0.28) <= 1;
            bool body = Sq(x / 0.52) + Sq((y + 0.52) / 0.48) <= 1;
            return ears || head || body;
        });

    /// <summary>A whale: a long body, a fluked tail raised behind and a spout.</summary>
    public static ShapeTest Whale(double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            bool body = Sq((x - 0.15) / 0.95) + Sq((y + 0.25) / 0.45) <= 1 && y >= -0.62;
            bool stalk = x <= -0.7 && x >= -1.05 && y >= -0.2 && y <= 0.35 && Math.Abs(y - 0.1) <= 0.12 + (-0.7 - x) * 0.3;
            bool fluke = y >= 0.3 && y <= 0.55 && x >= -1.35 && x <= -0.75;
            bool spout = Math.Abs(x - 0.45) <= 0.09 && y >= 0.2 && y <= 0.8 || Sq((x - 0.45) / 0.3) + Sq((y - 0.85) / 0.14) <= 1;
            return body || stalk || fluke || spout;
        });

    /// <summary><paramref name="count"/> rings in a row, each hooked through the next.</summary>
    public static ShapeTest Rings(int count, double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            double r = 1.45 / (count + 0.5), pitch = 1.7 * r;
            for (int k = 0; k < count; k++)
            {
                double cx = (k - (count - 1) / 2.0) * pitch, cy = k % 2 == 0 ? 0.18 : -0.18;
                double d = Math.Sqrt(Sq(x - cx) + Sq(y - cy));
                if (d <= r && d >= r * 0.55)
                    return true;
            }
            return false;
        });

    /// <summary>A tall tower: a narrow shaft with battlements on top and a wide foot.</summary>
    public static ShapeTest Tower(double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            double ax = Math.Abs(x);
            bool shaft = ax <= 0.34 && y >= -0.8 && y <= 0.7;
            bool foot = ax <= 0.56 && y >= -1 && y < -0.7;
            bool top = ax <= 0.5 && y >= 0.6 && y <= 0.82;
            bool merlons = y > 0.82 && y <= 1 && (ax <= 0.12 || (ax >= 0.3 && ax <= 0.5));
            return shaft || foot || top || merlons;
        });

    /// <summary>A mushroom: a wide domed cap on a short stem.</summary>
    public static ShapeTest Mushroom(double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            bool cap = y >= 0 && Sq(x / 1.05) + Sq(y / 0.85) <= 1;
            bool stem = Math.Abs(x) <= 0.3 + 0.06 * (-y) && y < 0.05 && y >= -0.95;
            return cap || stem;
        });

    /// <summary>An anchor: a ring on top, a shank, a cross bar and two curved flukes.</summary>
    public static ShapeTest Anchor(double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            double ring = Math.Sqrt(Sq(x) + Sq(y - 0.78));
            bool eye = ring <= 0.22 && ring >= 0.1;
            bool shank = Math.Abs(x) <= 0.13 && y <= 0.6 && y >= -0.85;
            bool bar = Math.Abs(y - 0.35) <= 0.1 && Math.Abs(x) <= 0.5;
            double arc = Math.Sqrt(Sq(x) + Sq(y + 0.15));
            bool flukes = y <= -0.15 && arc <= 0.85 && arc >= 0.62;
            return eye || shank || bar || flukes;
        });

    /// <summary>A goblet: a bowl, a thin stem and a round foot.</summary>
    public static ShapeTest Goblet(double taper = 0) =>
        Tapered(taper, (x, y) =>
        {
            bool bowl = y >= 0.1 && y <= 1 && Math.Abs(x) <= 0.25 + 0.5 * Math.Sqrt(Math.Max(0, (y - 0.1) / 0.9));
            bool stem = Math.Abs(x) <= 0.12 && y >= -0.75 && y < 0.1;
            bool foot = Math.Abs(x) <= 0.6 && y >= -1 && y < -0.75;
            return bowl || stem || foot;
        });
}
