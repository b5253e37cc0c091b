using Glimmora.Platform.Device;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Level;

/// <summary>The draws of a deal, apart from the tiles they land on, so tools can deal as the game does.</summary>
public static class Dealer
{
    /// <summary>
    /// Deals <paramref name="n"/> / 3 triples: for each, a picture index in [0, <paramref name="setSize"/>),
    /// then three entries drawn out of <paramref name="pool"/>, each handed to <paramref name="assign"/>.
    /// Entries left in the pool were never dealt.
    /// </summary>
    public static void Draw(List<int> pool, int n, int setSize, IRandom random, Action<int, int> assign)
    {
        for (int triple = 0; triple < n / TrayRules.Triple; triple++)
        {
            int picture = random.Range(0, setSize);
            for (int k = 0; k < 3; k++)
            {
                int j = random.Range(0, pool.Count);
                int v = pool[j];
                pool.Remove(v);
                assign(v, picture);
            }
        }
    }

    /// <summary>The picture index of every tile of a fresh deal of <paramref name="n"/> tiles; -1 where none is dealt.</summary>
    public static int[] DealIds(int n, int setSize, IRandom random)
    {
        var ids = new int[n];
        Array.Fill(ids, -1);
        Draw(Enumerable.Range(0, n).ToList(), n, setSize, random, (v, a) => ids[v] = a);
        return ids;
    }
}
