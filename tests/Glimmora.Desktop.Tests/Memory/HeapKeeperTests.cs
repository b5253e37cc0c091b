using Glimmora.Desktop.Memory;

namespace Glimmora.Desktop.Tests.Memory;

public class HeapKeeperTests
{
    [Fact]
    public void A_burst_of_bakes_is_followed_by_one_full_collection_once_it_has_been_quiet()
    {
        var keeper = new HeapKeeper(allocated: () => 0, fullCount: () => 0);
        int full = GC.CollectionCount(GC.MaxGeneration);
        // Nothing baked yet: no full collection however long it stays quiet.
        for (int i = 0; i < 2 * HeapKeeper.QuietFrames; i++)
            keeper.AfterFrame(bakes: 0);
        Assert.Equal(0, keeper.FullCollections);
        // Bakes finish over a few frames; each new one puts the collection off again.
        for (int bakes = 1; bakes <= 3; bakes++)
            for (int i = 0; i < HeapKeeper.QuietFrames / 2; i++)
                keeper.AfterFrame(bakes);
        Assert.Equal(0, keeper.FullCollections);
        for (int i = 0; i < HeapKeeper.QuietFrames; i++)
            keeper.AfterFrame(bakes: 3);
        Assert.Equal(1, keeper.FullCollections);
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > full);
        for (int i = 0; i < 3 * HeapKeeper.QuietFrames; i++)
            keeper.AfterFrame(bakes: 3);
        Assert.Equal(1, keeper.FullCollections);
    }

    [Fact]
    public void The_full_collection_waits_for_a_frame_that_draws_nothing()
    {
        var keeper = new HeapKeeper(allocated: () => 0, fullCount: () => 0);
        keeper.AfterFrame(bakes: 1, drew: true);
        // Fireworks: every frame draws, so the quiet moment passes without a collection.
        for (int i = 0; i < 2 * HeapKeeper.QuietFrames; i++)
            keeper.AfterFrame(bakes: 1, drew: true);
        Assert.Equal(0, keeper.FullCollections);
        keeper.AfterFrame(bakes: 1, drew: false);
        Assert.Equal(1, keeper.FullCollections);

        // Motion that never stops still gets its collection, late.
        keeper.AfterFrame(bakes: 2, drew: true);
        for (int i = 0; i < HeapKeeper.QuietFrames + HeapKeeper.LongestWait - 1; i++)
            keeper.AfterFrame(bakes: 2, drew: true);
        Assert.Equal(1, keeper.FullCollections);
        keeper.AfterFrame(bakes: 2, drew: true);
        Assert.Equal(2, keeper.FullCollections);
    }

    [Fact]
    public void A_burst_that_leaves_the_full_budget_of_garbage_is_collected_while_it_goes_on()
    {
        long allocated = 0;
        var keeper = new HeapKeeper(allocated: () => allocated, fullCount: () => 0);
        // Bakes finishing every frame in motion: the quiet collection never comes.
        int bakes = 0;
        for (; allocated < HeapKeeper.FullBudget - 1024 * 1024; allocated += 1024 * 1024)
            keeper.AfterFrame(++bakes, drew: true);
        Assert.Equal(0, keeper.FullCollections);
        allocated += 1024 * 1024;
        Assert.True(keeper.AfterFrame(++bakes, drew: true));
        Assert.Equal(1, keeper.FullCollections);
        // The budget starts again from that collection.
        allocated += HeapKeeper.FullBudget - 1;
        keeper.AfterFrame(++bakes, drew: true);
        Assert.Equal(1, keeper.FullCollections);
        allocated += 1;
        keeper.AfterFrame(++bakes, drew: true);
        Assert.Equal(2, keeper.FullCollections);

        // Nor does the runtime's own full collection leave the keeper's to follow at once.
        int runtimeFull = 0;
        allocated = 0;
        keeper = new HeapKeeper(allocated: () => allocated, fullCount: () => runtimeFull);
        allocated = HeapKeeper.FullBudget - 1;
        keeper.AfterFrame(bakes: 0);
        runtimeFull++;
        allocated += 1024;
        keeper.AfterFrame(bakes: 0);
        Assert.Equal(0, keeper.FullCollections);
    }

    [Fact]
    public void The_native_heaps_are_trimmed_now_and_then_and_after_each_full_collection()
    {
        int trims = 0;
        var keeper = new HeapKeeper(allocated: () => 0, fullCount: () => 0, trim: () => trims++);
        for (int i = 0; i < HeapKeeper.TrimEvery - 1; i++)
            keeper.AfterFrame(bakes: 0);
        Assert.Equal(0, trims);
        keeper.AfterFrame(bakes: 0);
        Assert.Equal(1, trims);
        // A burst and its full collection: trimmed then, and the count starts again.
        keeper.AfterFrame(bakes: 1);
        for (int i = 0; i < HeapKeeper.QuietFrames; i++)
            keeper.AfterFrame(bakes: 1);
        Assert.Equal((1, 2), (keeper.FullCollections, trims));
        for (int i = 0; i < HeapKeeper.TrimEvery - 1; i++)
            keeper.AfterFrame(bakes: 1);
        Assert.Equal(2, trims);
    }

    [Fact]
    public void The_youngest_generation_is_collected_once_its_budget_is_allocated()
    {
        var keeper = new HeapKeeper();
        int young = GC.CollectionCount(0);
        var keep = new List<byte[]>();
        for (long allocated = 0; allocated <= HeapKeeper.YoungBudget; allocated += 64 * 1024)
            keep.Add(new byte[64 * 1024 - 64]);
        keeper.AfterFrame(bakes: 0);
        // The keeper's collection, or the runtime's own when it came first: either way one has run.
        Assert.True(GC.CollectionCount(0) > young);
        GC.KeepAlive(keep);
    }
}
