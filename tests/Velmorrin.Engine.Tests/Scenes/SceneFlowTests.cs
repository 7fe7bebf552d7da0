/*
 * Checks how scenes are loaded, replaced, added and torn down through SceneFlow. The constructor
 * registers two scenes that each create one named object, subscribes to SceneLoaded and loads
 * "First", so each test starts with that scene active and one entry in the list of loads. A load
 * requested through SceneFlow takes effect only when the host steps, which is why the tests look
 * at the state both before and after a step. Small components count frames and report their
 * destruction to show which objects are still alive.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Scenes;

public sealed class SceneFlowTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> loads = new();

    public SceneFlowTests()
    {
        host.Runtime.Catalog.Register("First", _ => new SceneObject("First content"));
        host.Runtime.Catalog.Register("Second", _ => new SceneObject("Second content"));
        // Subscribed before the first load, so "First:Single" is the first entry of the list.
        host.Runtime.Scenes.SceneLoaded += (scene, mode) => loads.Add($"{scene.Name}:{mode}");
        host.Runtime.Scenes.LoadImmediately("First");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void LoadingReplacesTheSceneAtTheFrameEndAndKeepsPersistentObjects()
    {
        var persistent = new SceneObject("Audio");
        Counter counter = persistent.Add<Counter>();
        SceneObject.KeepAcrossLoads(persistent);
        SceneObject local = SceneObject.Find("First content")!;
        var destroyed = new List<string>();
        local.Add<Counter>().Destroyed = () => destroyed.Add("First content");

        SceneLoadOperation operation = SceneFlow.Load("Second");
        // The request alone changes nothing; the old scene stays active until the end of the
        // frame.
        Assert.Equal("First", SceneFlow.ActiveSceneName);
        host.Step();

        Assert.Equal("Second", SceneFlow.ActiveSceneName);
        Assert.True(operation.IsDone);
        Assert.False(local.IsAlive());
        Assert.Equal(new[] { "First content" }, destroyed);
        Assert.NotNull(SceneObject.Find("Second content"));
        Assert.Same(persistent, SceneObject.Find("Audio"));
        Assert.Equal(new[] { "First:Single", "Second:Single" }, loads);

        int before = counter.Frames;
        host.Step(2);
        // The surviving component is still driven exactly once per frame after the change of
        // scene.
        Assert.Equal(before + 2, counter.Frames);
    }

    [Fact]
    public void ABackgroundLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        SceneLoadOperation operation = SceneFlow.LoadInBackground("Second");
        // Has to be set before the first step, or the load could activate the scene during it.
        operation.AllowActivation = false;
        var completed = new List<string>();
        operation.Completed += op => completed.Add(op.SceneName);

        host.Step(10);
        // Ten frames are more than enough to load, yet progress stays at 0.9 and Completed is not
        // raised while activation is held back.
        Assert.Equal(0.9f, operation.Progress, 3);
        Assert.False(operation.IsDone);
        Assert.Equal("First", SceneFlow.ActiveSceneName);
        Assert.Empty(completed);

        operation.AllowActivation = true;
        host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("Second", SceneFlow.ActiveSceneName);
        Assert.Equal(new[] { "Second" }, completed);
    }

    [Fact]
    public void AnAdditiveSceneSitsBesideTheActiveOne()
    {
        SceneFlow.LoadAdditive("Second");
        host.Step();
        // An additive load leaves the active scene as it is, although the content of both can be
        // found.
        Assert.Equal("First", SceneFlow.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("First content"));
        Assert.NotNull(SceneObject.Find("Second content"));
        Assert.Equal("Second:Additive", loads[^1]);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndLoadsEmpty()
    {
        SceneFlow.Load("Nowhere");
        host.Step();
        // The unknown name still becomes the active scene, only without root objects, and the
        // error goes to the log instead of being thrown.
        Assert.Equal("Nowhere", SceneFlow.ActiveSceneName);
        Assert.Empty(SceneFlow.ActiveScene.Roots);
        Assert.Contains(host.Log.Errors, e => e.Contains("'Nowhere' is not in the scene catalog", StringComparison.Ordinal));
    }

    [Fact]
    public void AnObjectMadeWhileTheOldSceneIsTornDownDoesNotLiveOnInIt()
    {
        // The property is static and outlives a test, so an old value has to be cleared first.
        SpawnOnDestroyed.Spawned = null;
        SceneObject.Find("First content")!.Add<SpawnOnDestroyed>();
        SceneFlow.Load("Second");
        host.Step();

        Counter? orphan = SpawnOnDestroyed.Spawned;
        Assert.NotNull(orphan);
        // The object was created during the unloading, so the teardown must also catch objects
        // that appear while it runs.
        Assert.False(orphan.IsAlive());
        int frames = orphan.Frames;
        host.Step(3);
        // An unchanged count shows that the orphan is no longer driven by the frame loop.
        Assert.Equal(frames, orphan.Frames);
        Assert.Null(SceneObject.Find("Spawned while unloading"));
    }

    private sealed class SpawnOnDestroyed : Component
    {
        /// <summary>
        /// Static because the component is itself being destroyed when it sets this, and the test
        /// reads it afterwards.
        /// </summary>
        public static Counter? Spawned { get; set; }

        // A farewell effect made while the scene is being torn down.
        protected internal override void OnDestroyed() => Spawned = new SceneObject("Spawned while unloading").Add<Counter>();
    }

    private sealed class Counter : Component
    {
        public int Frames { get; private set; }

        public Action? Destroyed { get; set; }

        protected internal override void OnFrame() => Frames++;

        protected internal override void OnDestroyed() => Destroyed?.Invoke();
    }
}
