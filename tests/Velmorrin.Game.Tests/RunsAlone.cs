using Xunit;

namespace Velmorrin.Game.Tests;

/// <summary>
/// Tests that count every byte their own thread allocates run alone, after the others, which run
/// side by side: with other games running at once the count has now and then taken in a few
/// kilobytes the frame under test did not ask for.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
