// The camera tests build objects in the process-wide game runtime, so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
