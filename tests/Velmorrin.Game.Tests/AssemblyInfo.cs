// Each test's runtime is its own game, shots, casings, material and character caches included, so
// the game's tests run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = false)]
