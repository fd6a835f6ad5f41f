// Every test here drives the process-wide game runtime and ad network, so they take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
