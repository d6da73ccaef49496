// The simulation's log sinks, step-file loader and logic singletons are process-wide by design, so test
// classes that install them must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
