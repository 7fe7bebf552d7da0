// The engine's facades read one process-wide runtime, so tests of one assembly never run in parallel.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
