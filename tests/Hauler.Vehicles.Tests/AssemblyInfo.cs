// Every test here drives the process-wide game runtime, so they take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
