// Each test's runtime is its own game, but the shot, casing, material and character caches are
// still shared by the whole process, so the game's tests run one at a time until they are not.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
