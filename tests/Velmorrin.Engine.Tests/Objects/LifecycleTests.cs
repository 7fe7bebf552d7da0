/*
 * Pins the order and timing of component callbacks, and what activation, destruction and lookup do
 * to scene objects. The test framework creates a new instance for each test, so each starts with
 * its own host, an empty scene and an empty journal. Record attaches a component that writes
 * "label:event" lines to the journal; the tests step frames or destroy objects and compare the
 * lines. Created and enabled are reported while Record runs if the object is active, which is why
 * several tests clear the journal after setting up.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> journal = new();

    public LifecycleTests() => host.LoadEmptyScene();

    public void Dispose() => host.Dispose();

    [Fact]
    public void CallbacksRunInTheDocumentedOrder()
    {
        var obj = new SceneObject("A");
        Record(obj, "c");
        host.Step(2);
        SceneObject.Destroy(obj);

        // Two steps give one "first" but two pairs of "frame" and "after". The last two entries
        // come from the Destroy call itself, with no further step.
        Assert.Equal(new[] { "c:created", "c:enabled", "c:first", "c:frame", "c:after", "c:frame", "c:after", "c:disabled", "c:destroyed" }, journal);
    }

    [Fact]
    public void EveryFirstFrameRunsBeforeAnyFrameAndAfterFrameRunsAfterAllFrames()
    {
        Record(new SceneObject("A"), "a");
        Record(new SceneObject("B"), "b");
        journal.Clear();
        host.Step();

        Assert.Equal(new[] { "a:first", "b:first", "a:frame", "b:frame", "a:after", "b:after" }, journal);
    }

    [Fact]
    public void AnInactiveObjectGetsNoCallbacksUntilItIsActivated()
    {
        var parent = new SceneObject("Parent");
        parent.SetActive(false);
        var child = new SceneObject("Child", parent.Transform);
        // The child's own flag is on, yet its parent is off, so even "created" has to wait until
        // the parent is activated.
        Record(child, "c");
        host.Step();
        Assert.Empty(journal);

        parent.SetActive(true);
        host.Step();
        parent.SetActive(false);
        Assert.Equal(new[] { "c:created", "c:enabled", "c:first", "c:frame", "c:after", "c:disabled" }, journal);
        Assert.False(child.IsActive);
        Assert.True(child.IsActiveSelf);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheFrameGoesOn()
    {
        new SceneObject("Broken").Add<ThrowingComponent>();
        Record(new SceneObject("Fine"), "fine");
        journal.Clear();

        host.Step(2);

        // One entry for each step shows that the exception ended neither the frame nor the ones
        // after it.
        Assert.Equal(2, journal.Count(line => line == "fine:frame"));
        Assert.Contains(host.Log.Errors, e => e.Contains("ThrowingComponent.OnFrame", StringComparison.Ordinal));
    }

    [Fact]
    public void DelayedDestructionWaitsForGameTimeAndStandsStillWhileItIsPaused()
    {
        var obj = new SceneObject("Shell casing");
        // The delay counts scaled time: 0.4 seconds pass, the paused second adds nothing, and 0.15
        // more bring the total to 0.55, past the limit of 0.5.
        SceneObject.Destroy(obj, 0.5f);
        host.StepSeconds(0.4f);
        Assert.True(obj.IsAlive());

        Clock.TimeScale = 0f;
        host.StepSeconds(1f);
        Assert.True(obj.IsAlive());

        Clock.TimeScale = 1f;
        host.StepSeconds(0.15f);
        Assert.False(obj.IsAlive());
        Assert.Null(SceneObject.Find("Shell casing"));
    }

    [Fact]
    public void DestroyingAParentDestroysItsChildrenFirstAndReadsAsGone()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.Transform);
        var grandchild = new SceneObject("Grandchild", child.Transform);
        Record(parent, "parent");
        Record(child, "child");
        RecordingComponent deepest = Record(grandchild, "grandchild");
        journal.Clear();

        SceneObject.Destroy(parent);

        // Destruction goes depth first, and each object is disabled and destroyed before its
        // parent's turn comes.
        Assert.Equal(new[] { "grandchild:disabled", "grandchild:destroyed", "child:disabled", "child:destroyed", "parent:disabled", "parent:destroyed" }, journal);
        Assert.False(grandchild.IsAlive());
        Assert.False(deepest.IsAlive());
        // The C# reference itself is not null after destruction, so OrNull turns a dead component
        // into a real null.
        Assert.Null(deepest.OrNull());
        Assert.Empty(host.Runtime.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void AnObjectDestroyedDuringAFrameStopsGettingCallbacksAtOnce()
    {
        var victim = new SceneObject("Victim");
        Record(victim, "victim");
        var killer = new SceneObject("Killer").Add<DestroyOnFrame>();
        killer.Target = victim;
        host.Step();
        // Cleared only after the first step, because the victim was created first and may have had
        // its frame before being destroyed. In the next two steps the killer passes the dead
        // object to Destroy again, which must do no harm.
        journal.Clear();

        host.Step(2);

        Assert.DoesNotContain("victim:frame", journal);
        Assert.False(victim.IsAlive());
    }

    [Fact]
    public void DestroyingFromAnOnDestroyedCallbackIsSafe()
    {
        var other = new SceneObject("Other");
        Record(other, "other");
        var obj = new SceneObject("Chain");
        obj.Add<DestroyOnDestroyed>().Target = other;
        journal.Clear();

        SceneObject.Destroy(obj);

        // Both entries are written inside the outer Destroy call, as the nested one runs to its
        // end without waiting for a frame.
        Assert.Equal(new[] { "other:disabled", "other:destroyed" }, journal);
        Assert.False(other.IsAlive());
    }

    [Fact]
    public void RemovingAComponentLeavesItsObject()
    {
        var obj = new SceneObject("Holder");
        RecordingComponent component = Record(obj, "c");
        // Given a component, Destroy removes just that component and runs its closing callbacks;
        // the owner lives on.
        SceneObject.Destroy(component);
        Assert.True(obj.IsAlive());
        Assert.False(component.IsAlive());
        Assert.Null(obj.Get<RecordingComponent>());
        Assert.EndsWith("c:destroyed", journal[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void FindByTypeAndNameIgnoreInactiveObjectsUnlessAsked()
    {
        var hidden = new SceneObject("Hidden parent");
        var inner = new SceneObject("Inner", hidden.Transform);
        RecordingComponent inactive = inner.Add<RecordingComponent>();
        // Only the parent is switched off, so the lookups have to judge by the state inherited
        // through the hierarchy and not by the object's own flag.
        hidden.SetActive(false);

        Assert.Null(SceneObject.FindFirst<RecordingComponent>());
        Assert.Null(SceneObject.Find("Inner"));
        Assert.Same(inactive, SceneObject.FindFirst<RecordingComponent>(includeInactive: true));

        RecordingComponent active = new SceneObject("Visible").Add<RecordingComponent>();
        Assert.Same(active, SceneObject.FindFirst<RecordingComponent>());
        Assert.Single(SceneObject.FindAll<RecordingComponent>());
        Assert.Equal(2, SceneObject.FindAll<RecordingComponent>(includeInactive: true).Count);

        SceneObject.Destroy(active.Owner);
        // The component under the hidden parent still exists, but the default search passes over
        // it.
        Assert.Null(SceneObject.FindFirst<RecordingComponent>());
    }

    /// <summary>
    /// Attaches a recorder that writes to this test's journal under the given label, and returns
    /// it.
    /// </summary>
    private RecordingComponent Record(SceneObject obj, string label)
    {
        // Labels and the journal are set before the object is live so no callback is missed.
        bool wasActive = obj.IsActiveSelf;
        obj.SetActive(false);
        RecordingComponent component = obj.Add<RecordingComponent>();
        component.Journal = journal;
        component.Label = label;
        obj.SetActive(wasActive);
        return component;
    }

    /// <summary>
    /// Throws on each frame, so a failure can be checked over several steps.
    /// </summary>
    private sealed class ThrowingComponent : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    private sealed class DestroyOnFrame : Component
    {
        public SceneObject? Target { get; set; }

        protected internal override void OnFrame() => SceneObject.Destroy(Target);
    }

    /// <summary>
    /// Starts a second destruction from within the first one.
    /// </summary>
    private sealed class DestroyOnDestroyed : Component
    {
        public SceneObject? Target { get; set; }

        protected internal override void OnDestroyed() => SceneObject.Destroy(Target);
    }
}
