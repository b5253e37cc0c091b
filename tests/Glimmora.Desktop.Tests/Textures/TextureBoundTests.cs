using Glimmora.Desktop.Textures;
using Held = Glimmora.Desktop.Textures.TextureBound.Held;

namespace Glimmora.Desktop.Tests.Textures;

public class TextureBoundTests
{
    private const long MB = 1 << 20;
    private const int Idle = 100;

    private static List<int> Choose(long bound, long frame, params Held[] held)
    {
        var unload = new List<int>();
        TextureBound.Choose(held.ToList(), held.Sum(h => h.Bytes), frame, unload, bound, Idle);
        return unload;
    }

    [Fact]
    public void Within_the_bound_nothing_goes_however_long_unused()
    {
        Assert.Empty(Choose(10 * MB, 10_000, new Held(0, 0, 4 * MB), new Held(1, 0, 6 * MB)));
    }

    [Fact]
    public void Over_it_the_longest_unused_go_first_and_only_until_within()
    {
        // 12 MB held against 7: the two oldest (4 + 3 MB) bring it to 5; the third idle one stays.
        List<int> unload = Choose(7 * MB, 1000,
            new Held(0, 800, 2 * MB), new Held(1, 100, 3 * MB), new Held(2, 50, 4 * MB), new Held(3, 700, 3 * MB));
        Assert.Equal([2, 1], unload);
    }

    [Fact]
    public void What_was_used_lately_stays_even_over_the_bound()
    {
        // The frame's own art and art asked for ahead were used within the idle time: none of it goes,
        // though that leaves the cache over its bound.
        List<int> unload = Choose(4 * MB, 1000,
            new Held(0, 1000, 4 * MB), new Held(1, 1000 - Idle + 1, 4 * MB), new Held(2, 1000 - Idle, 1 * MB));
        Assert.Equal([2], unload);
    }
}
