// The game's statics hold their values per thread and each test runs on one thread, so test
// classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
