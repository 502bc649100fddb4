// Game code uses process-wide singletons; tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
