/*
 * Checks what belongs to one runtime: which runtime is current in a flow of execution, values held
 * in a RuntimeLocal, and persistent services. The tests make runtimes through TestHost or
 * directly, then compare what different threads, tasks and successive runtimes see. Two private
 * components take part: Probe claims and releases its service slot from its lifecycle hooks, and
 * TeardownWatcher records whether a runtime is current while it is destroyed.
 */
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Storage;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Hosting;

/// <summary>A runtime's own state: the current runtime of each flow, values kept per runtime, and persistent services.</summary>
public sealed class RuntimeStateTests
{
    /// <summary>
    /// Static, so one instance serves every runtime; the lists must therefore be kept apart by
    /// runtime and not by this field.
    /// </summary>
    private static readonly RuntimeLocal<List<string>> Notes = new(() => new List<string>());

    [Fact]
    public void EachFlowHasItsOwnCurrentRuntimeAndWorkItStartsSeesTheSame()
    {
        using var barrier = new Barrier(2);
        var seen = new (string Own, string SeenByItsTask)[2];

        Thread[] threads = { new(() => Play(0)), new(() => Play(1)) };
        Array.ForEach(threads, t => t.Start());
        Array.ForEach(threads, t => t.Join());

        void Play(int i)
        {
            using var host = new TestHost();
            host.Store.SetString("name", "game " + i);
            // Both hosts exist and both names are written before either thread reads, so a current
            // runtime shared by the threads would show up as a wrong name.
            barrier.SignalAndWait();
            string own = Preferences.GetString("name");
            string byTask = Task.Run(() => Preferences.GetString("name")).GetAwaiter().GetResult();
            // Holds both hosts open until both threads have read; without it one could be disposed
            // while the other still reads.
            barrier.SignalAndWait();
            seen[i] = (own, byTask);
        }

        Assert.Equal(new[] { ("game 0", "game 0"), ("game 1", "game 1") }, seen);
        Assert.Null(GameRuntime.CurrentOrNull);
    }

    [Fact]
    public async Task ARuntimeMadeInsideAnAsyncMethodIsNotTheCallersAndItsTeardownRunsAsItself()
    {
        var torn = new List<bool>();
        GameRuntime made = await MakeInsideAnAsyncMethod(torn);

        Assert.Null(GameRuntime.CurrentOrNull);
        // Disposed from a flow with no current runtime, yet the watcher must still find one during
        // teardown.
        made.Dispose();

        Assert.Equal(new[] { true }, torn);
        Assert.Null(GameRuntime.CurrentOrNull);
    }

    [Fact]
    public void ValuesKeptPerRuntimeStartAnewWithEachRuntime()
    {
        using (var first = new TestHost())
        {
            Notes.Value.Add("first game");
            Assert.Same(Notes.Value, Notes.Of(first.Runtime));
        }

        using var second = new TestHost();
        // Peek has to come before Value, because Value creates the missing list.
        Assert.Null(Notes.Peek(second.Runtime));
        Assert.Empty(Notes.Value);
    }

    [Fact]
    public void APersistentServiceIsTheRuntimesOneAndASecondCopyGivesWay()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();

        Probe first = PersistentService.Ensure<Probe>("Probe");
        Probe second = SceneObject.Create("Another probe").Add<Probe>();
        host.LoadEmptyScene("Next");

        Assert.Same(first, PersistentService.Ensure<Probe>("Probe"));
        Assert.False(second.IsAlive());
        Assert.True(first.IsAlive());
        Assert.Equal("KeptAcrossLoads", first.Owner.Scene!.Name);

        // Destroying the owner runs Probe.OnDestroyed, which releases the claim, so Ensure has to
        // build a new instance.
        SceneObject.Destroy(first.Owner);
        Assert.Null(PersistentService.Find<Probe>());
        Assert.NotSame(first, PersistentService.Ensure<Probe>("Probe"));
    }

    private static async Task<GameRuntime> MakeInsideAnAsyncMethod(List<bool> torn)
    {
        // Forces a real suspension, so the runtime is created in the continuation and not in the
        // caller's synchronous part.
        await Task.Yield();
        var runtime = new GameRuntime();
        SceneObject.Create("Watcher").Add<TeardownWatcher>().Seen = torn;
        return runtime;
    }

    private sealed class Probe : Component
    {
        protected internal override void OnCreated() => PersistentService.Claim(this);

        protected internal override void OnDestroyed() => PersistentService.Release(this);
    }

    private sealed class TeardownWatcher : Component
    {
        public List<bool>? Seen { get; set; }

        protected internal override void OnDestroyed() => Seen?.Add(GameRuntime.CurrentOrNull is not null);
    }
}
