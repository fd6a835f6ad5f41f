// In-process tests drive the process-wide game runtime and the game's class-level state, so they take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
