/*
 * Tests how a StartupList hooks its steps into the runtime's start. Both tests start a runtime
 * through TestHost, one with a fixed scene name and one with a function that picks the name from
 * the catalog. The steps and the SceneLoaded event write to one journal, so a single comparison
 * checks the order of everything that happened.
 */
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Scenes;

public sealed class StartupListTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void StepsRunInListOrderBeforeTheFirstSceneAndAfterIt()
    {
        host.Runtime.Catalog.Register("Start", _ => new SceneObject("Start content"));
        // Subscribed before the start, so the load of the first scene lands in the journal between
        // the early steps and the late one.
        host.Runtime.Scenes.SceneLoaded += (scene, _) => journal.Add("loaded " + scene.Name);
        // The late step is added first on purpose: the phase decides when a step runs, and list
        // order counts within a phase.
        StartupList startup = new StartupList()
            .AfterFirstScene("after", _ => journal.Add($"after: scene {SceneFlow.ActiveSceneName}, content {Content()}"))
            .BeforeFirstScene("before", runtime =>
            {
                journal.Add($"before: scene {SceneFlow.ActiveSceneName}, content {Content()}");
                runtime.Catalog.Register("Late");
            })
            .BeforeFirstScene("broken", _ =>
            {
                journal.Add("throws");
                // The exception must not leave Start: "last" still runs, the scene still loads,
                // and the failure shows up as a log error.
                throw new InvalidOperationException("a broken step");
            })
            .BeforeFirstScene("last", _ => journal.Add("last before"));

        host.Start("Start", startup);

        Assert.Equal(new[] { "before: scene Empty, content no", "throws", "last before", "loaded Start", "after: scene Start, content yes" }, journal);
        Assert.Contains(host.Log.Errors, e => e.Contains("Start-up step \"broken\" failed: InvalidOperationException: a broken step", StringComparison.Ordinal));
        Assert.Equal(new[] { "before", "broken", "last" }, startup.Names(StartupPhase.BeforeFirstScene));
        // The host is already running here, so a second start is refused.
        Assert.Throws<InvalidOperationException>(() => host.Start("Start"));
    }

    [Fact]
    public void TheFirstSceneCanBeChosenAfterTheEarlyStepsFilledTheCatalog()
    {
        // The function runs after the early steps. Had it run before them, "Late" would be missing
        // from the catalog and "Fallback" would be chosen.
        host.Runtime.Start(
            catalog => catalog.Contains("Late") ? "Late" : "Fallback",
            new StartupList().BeforeFirstScene("late scene", runtime => runtime.Catalog.Register("Late")));

        Assert.Equal("Late", SceneFlow.ActiveSceneName);
    }

    private static string Content() => SceneObject.Find("Start content") is not null ? "yes" : "no";
}
