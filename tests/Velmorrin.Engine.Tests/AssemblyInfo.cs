// Each test's runtime is the current one only in its own flow of execution, so tests run side by
// side; the few that change what the whole process shares are in the ProcessWide collection.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = false)]
