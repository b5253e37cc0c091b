// The game keeps its single instances in statics, as the game itself defines them: tests that
// run levels must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
