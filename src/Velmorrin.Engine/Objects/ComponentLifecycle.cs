/*
 * Drives components from creation through enabling, first frame and per-frame calls to
 * destruction. Activate, Deactivate and Refresh change the live state through SetLive, where a
 * component enters or leaves the frame lists. Each component stores its own index in those lists,
 * so leaving is a direct write rather than a search. Walk passes over a component until
 * RunFirstFrames has marked it Started, so that pass must come first for a new component to get
 * its frame calls.
 */
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Timing;

namespace Velmorrin.Engine.Objects;

/// <summary>
/// Runs component callbacks in the frame's documented order. Lists are never reordered while
/// they are walked: removals leave a hole that is compacted after the walk, additions are walked
/// from the next frame on.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly List<Component?> frameList = new();
    private readonly List<Component?> afterFrameList = new();
    /// <summary>
    /// May hold a component twice if it goes live, stops and goes live again before its first
    /// frame; Started filters out the repeat.
    /// </summary>
    private readonly List<Component> pendingFirstFrame = new();
    private readonly List<Component> firstFrameBatch = new();

    // Every kill waits out its fall here; room for a horde's worth keeps a steady frame from growing it.
    private readonly List<(SceneObject Target, float DueTime)> delayedDestroys = new(256);
    private readonly FrameClock clock;
    private int frameHoles;
    private int afterFrameHoles;

    public ComponentLifecycle(FrameClock clock) => this.clock = clock;

    public int LiveFrameCallbacks => frameList.Count - frameHoles;

    public void Activate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.Created)
        {
            // Set before the call, so a nested Activate from OnCreated does not run it again.
            component.Created = true;
            Invoke(component, static c => c.OnCreated(), "OnCreated");
        }

        Refresh(component);
    }

    public void Deactivate(Component component)
    {
        if (component.Live)
        {
            SetLive(component, false);
        }

        // Like an inactive object, a deactivated one keeps no routines; a merely disabled component does.
        component.Owner.Runtime.Routines.StopAll(component);
    }

    /// <summary>Brings the live state in line with the object's activation and the enabled flag.</summary>
    public void Refresh(Component component)
    {
        bool shouldBeLive = !component.IsDestroyed && component.Owner.IsActive && component.Enabled && component.Created;
        if (shouldBeLive != component.Live)
        {
            SetLive(component, shouldBeLive);
        }
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        // OnDisabled comes before OnDestroyed. The callers in SceneObject set IsDestroyed after
        // this method returns, so neither callback sees the component as destroyed yet.
        Deactivate(component);
        if (component.Created)
        {
            Invoke(component, static c => c.OnDestroyed(), "OnDestroyed");
        }
    }

    public void DestroyLater(SceneObject target, float delaySeconds) => delayedDestroys.Add((target, clock.GameTime + delaySeconds));

    public void RunDelayedDestroys()
    {
        // Walking backwards means RemoveAt shifts only entries already visited. A delayed destroy
        // queued by a callback lands at the end and waits for the next call.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            (SceneObject target, float due) = delayedDestroys[i];
            // The target was destroyed some other way first, so the entry is dropped without
            // waiting for its due time.
            if (target.IsDestroyed)
            {
                delayedDestroys.RemoveAt(i);
            }
            else if (clock.GameTime >= due)
            {
                delayedDestroys.RemoveAt(i);
                target.DestroyNow();
            }
        }
    }

    public void RunFirstFrames()
    {
        // Components that go live during a first-frame call start in this same pass.
        while (pendingFirstFrame.Count > 0)
        {
            // Callbacks can add to the pending list, and changing a list during its foreach
            // throws, so the batch is walked from a second list.
            firstFrameBatch.AddRange(pendingFirstFrame);
            pendingFirstFrame.Clear();
            foreach (Component component in firstFrameBatch)
            {
                // A component switched off before its turn leaves the queue unstarted; SetLive
                // queues it again when it next goes live.
                if (component.Live && !component.Started)
                {
                    component.Started = true;
                    Invoke(component, static c => c.OnFirstFrame(), "OnFirstFrame");
                }
            }

            firstFrameBatch.Clear();
        }
    }

    public void RunFrame() => Walk(frameList, ref frameHoles, static c => c.OnFrame(), "OnFrame");

    public void RunAfterFrame() => Walk(afterFrameList, ref afterFrameHoles, static c => c.OnAfterFrame(), "OnAfterFrame");

    private void Walk(List<Component?> list, ref int holes, Action<Component> callback, string name)
    {
        // Indexes below this count stay valid because SetLive only nulls or appends. A component
        // switched off and on by a callback gets a new slot past it.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Component? component = list[i];
            if (component is not null && component.Live && component.Started)
            {
                Invoke(component, callback, name);
            }
        }

        if (holes > 0)
        {
            Compact(list, list == frameList);
            holes = 0;
        }
    }

    /// <summary>
    /// Given [A, null, B], A keeps slot 0, B moves to slot 1 and one leftover entry is cut. Without
    /// the new slot number, SetLive would later null the wrong entry.
    /// </summary>
    private void Compact(List<Component?> list, bool isFrameList)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            Component? component = list[read];
            if (component is null)
            {
                continue;
            }

            if (isFrameList)
            {
                component.UpdateSlot = write;
            }
            else
            {
                component.AfterUpdateSlot = write;
            }

            list[write++] = component;
        }

        list.RemoveRange(write, list.Count - write);
    }

    private void SetLive(Component component, bool live)
    {
        component.Live = live;
        CallbackTable table = component.Callbacks ??= CallbackTable.For(component.GetType());
        if (live)
        {
            if (table.Frame)
            {
                component.UpdateSlot = frameList.Count;
                frameList.Add(component);
            }

            if (table.AfterFrame)
            {
                component.AfterUpdateSlot = afterFrameList.Count;
                afterFrameList.Add(component);
            }

            if (!component.Started)
            {
                pendingFirstFrame.Add(component);
            }

            // Called after the slots are assigned, so if OnEnabled disables the component, the
            // nested SetLive finds them to clear.
            Invoke(component, static c => c.OnEnabled(), "OnEnabled");
        }
        else
        {
            if (component.UpdateSlot >= 0)
            {
                frameList[component.UpdateSlot] = null;
                component.UpdateSlot = -1;
                frameHoles++;
            }

            if (component.AfterUpdateSlot >= 0)
            {
                afterFrameList[component.AfterUpdateSlot] = null;
                component.AfterUpdateSlot = -1;
                afterFrameHoles++;
            }

            Invoke(component, static c => c.OnDisabled(), "OnDisabled");
        }
    }

    private static void Invoke(Component component, Action<Component> callback, string name)
    {
        try
        {
            // An exception is logged and goes no further, so the remaining components in a walk
            // still get their calls.
            callback(component);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{component.GetType().Name}.{name} on '{component.Owner.Name}'");
        }
    }
}
