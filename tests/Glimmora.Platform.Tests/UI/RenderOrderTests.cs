/*
 * Checks the draw order that RenderList.Build produces for random scene trees. Forest makes the
 * same 400-object tree for a given seed and layer count, and the test builds one reused list from
 * twenty such trees. It then compares the items with a copy sorted by layer and sequence, so state
 * left over from an earlier build would show up as well.
 */
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Platform.Tests.UI;

public class RenderOrderTests
{
    /// <summary>A random tree whose canvases use <paramref name="layers"/> sort orders, some of them negative.</summary>
    private static List<GameObject> Forest(int seed, int layers)
    {
        var random = new Random(seed);
        var all = new List<GameObject>();
        var roots = new List<GameObject>();
        for (int i = 0; i < 400; i++)
        {
            var o = new GameObject("O" + i, 0, 0, 1, 1);
            // With four layers the orders are -20, -13, -6 and 1.
            if (random.Next(4) == 0)
                o.AddComponent(new Canvas { SortOrder = random.Next(layers) * 7 - 20 });
            // Parents come from objects already made, so no cycle can form.
            if (all.Count == 0 || random.Next(5) == 0)
                roots.Add(o);
            else
                all[random.Next(all.Count)].AddChild(o);
            all.Add(o);
        }
        return roots;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(40)]
    public void Items_come_in_layer_order_and_scene_order_within_a_layer(int layers)
    {
        var list = new RenderList();
        for (int seed = 0; seed < 20; seed++)
        {
            List<GameObject> roots = Forest(seed, layers);
            list.Build(roots);
            RenderItem[] items = list.Items.ToArray();
            Assert.Equal(400, items.Length);
            Assert.Equal(items.OrderBy(i => i.Layer).ThenBy(i => i.Sequence).Select(i => i.Object), items.Select(i => i.Object));
            Assert.Equal(400, items.Select(i => i.Sequence).Distinct().Count());
        }
    }
}
