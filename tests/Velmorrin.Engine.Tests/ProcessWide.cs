using Xunit;

namespace Velmorrin.Engine.Tests;

/// <summary>
/// Tests that change what the whole process shares (standard error, the environment, the log's
/// process-wide listeners) run alone, after the others, which run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide state";
}
