// The bus observers and the singletons are process-wide: tests that touch them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
