/*
 * Holds the running animators and playbacks and advances them from one frame clock. Animators and
 * playbacks register through Add and leave through Remove; Step ticks all animators first, then
 * the playbacks, dropping finished ones as it goes.
 */
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Timing;

namespace Velmorrin.Engine.Animation;

/// <summary>
/// Steps every live animator and clip playback once a frame, after the frame's updates and
/// routines and before the after-frame callbacks.
/// </summary>
public sealed class AnimationSystem
{
    private readonly LiveList<Animator> animators = new();
    private readonly List<ClipPlayback> playbacks = new();

    public int AnimatorCount => animators.Count;

    public int PlaybackCount => playbacks.Count;

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator) => animators.Remove(animator);

    internal void Add(ClipPlayback playback)
    {
        // A playback listed twice would be ticked twice a frame and run at double speed.
        if (!playbacks.Contains(playback))
        {
            playbacks.Add(playback);
        }
    }

    internal void Remove(ClipPlayback playback) => playbacks.Remove(playback);

    internal void Step(FrameClock clock)
    {
        for (int i = 0; i < animators.Count; i++)
        {
            Animator animator = animators[i];
            animator.Tick(animator.UpdateMode == AnimationUpdateMode.Unscaled ? clock.UnscaledDelta : clock.GameDelta);
        }

        // Runs backwards so that RemoveAt shifts only entries already visited; a forward loop
        // would skip the one after each removal.
        for (int i = playbacks.Count - 1; i >= 0; i--)
        {
            ClipPlayback playback = playbacks[i];
            if (!playback.IsValid || !Objects.ObjectExtensions.IsAlive(playback.Target))
            {
                playbacks.RemoveAt(i);
                continue;
            }

            // A playback receives both deltas, while an animator gets the one its mode selects.
            playback.Tick(clock.GameDelta, clock.UnscaledDelta);
        }
    }
}
