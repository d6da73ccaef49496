// The data library's sinks, bytes handler and facade are process-wide: tests that install them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
