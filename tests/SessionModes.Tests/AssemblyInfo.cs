// One window per process, and the data managers and the clock service are process-wide: the tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
