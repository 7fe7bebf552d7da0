/*
 * Checks when start-up hooks run in relation to the first scene and what a failing hook does. The
 * hooks live in HookProbe and are found through the assembly given to Start; they write to a
 * static journal that the tests compare. That journal outlives the test instances, so it is
 * cleared before and after each test.
 */
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Scenes;

public sealed class StartupHookTests : IDisposable
{
    private readonly TestHost host = new();

    public StartupHookTests() => HookProbe.Journal.Clear();

    public void Dispose()
    {
        host.Dispose();
        HookProbe.Journal.Clear();
    }

    [Fact]
    public void HooksRunBeforeTheFirstSceneAndAfterIt()
    {
        host.Runtime.Catalog.Register("Start", _ => new SceneObject("Start content"));
        host.Runtime.Scenes.SceneLoaded += (scene, _) => HookProbe.Journal.Add("loaded " + scene.Name);

        host.Start("Start", typeof(StartupHookTests).Assembly);

        // The entry of the throwing hook is followed by the scene load and the later hook, so a
        // broken hook does not stop the start-up.
        Assert.Equal(new[] { "before: scene Empty, content no", "throws", "loaded Start", "after: scene Start, content yes" }, HookProbe.Journal);
        Assert.Contains(host.Log.Errors, e => e.Contains("Start-up hook HookProbe.Throws", StringComparison.Ordinal));
        // A runtime can be started only once.
        Assert.Throws<InvalidOperationException>(() => host.Start("Start"));
    }

    [Fact]
    public void TheFirstSceneCanBeChosenAfterTheEarlyHooksFilledTheCatalog()
    {
        // "Late" is registered only by the early hook, so a chooser that ran before the hooks
        // would return "Fallback".
        host.Runtime.Start(catalog => catalog.Contains("Late") ? "Late" : "Fallback", typeof(StartupHookTests).Assembly);
        Assert.Equal("Late", SceneFlow.ActiveSceneName);
    }
}

internal static class HookProbe
{
    public static readonly List<string> Journal = new();

    [StartupHook(StartupPhase.BeforeFirstScene)]
    private static void Before()
    {
        // The object is created by the scene "Start", so this early hook must not find it, while
        // the later one must.
        bool content = SceneObject.Find("Start content") is not null;
        Journal.Add($"before: scene {SceneFlow.ActiveSceneName}, content {(content ? "yes" : "no")}");
        Hosting.GameRuntime.Require().Catalog.Register("Late");
    }

    [StartupHook(StartupPhase.BeforeFirstScene)]
    private static void Throws()
    {
        Journal.Add("throws");
        throw new InvalidOperationException("a broken hook");
    }

    /// <summary>
    /// Runs once the scene is active and its SceneLoaded handlers have been called, as the journal
    /// order shows.
    /// </summary>
    [StartupHook(StartupPhase.AfterFirstScene)]
    private static void After()
    {
        bool content = SceneObject.Find("Start content") is not null;
        Journal.Add($"after: scene {SceneFlow.ActiveSceneName}, content {(content ? "yes" : "no")}");
    }
}
