/*
 * Plays one gathered clip at a time on the model's animator. PlayClip ends the old playback, picks
 * the clip and tries the humanoid template for human motion; otherwise it builds a one-clip
 * playback. KeepGraphInRange then loops or holds that playback each frame, while a clip in the
 * template is left to its controller. The animator and the clip list must be ready before PlayClip
 * is called.
 */
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Content;

namespace Velmorrin.Game.Frontend.Gallery;

public sealed partial class MonsterGalleryActor
{
    private const string GalleryState = "Base Layer.Gallery";

    /// <summary>
    /// Null while a clip plays through the humanoid template, and when there is nothing to play.
    /// </summary>
    private ClipPlayback? graph;
    private ClipOverrideController? humanoidController;
    private int clipIndex;
    private float playbackAge;
    private bool currentClipLoops;

    public int ClipIndex => clipIndex;

    /// <summary>The current clip's cleaned name; "NO ANIMATIONS" without clips.</summary>
    public string CurrentClipName => clips.Count == 0 ? NoAnimationsName : GalleryClipNames.Clean(clips[clipIndex].Name);

    /// <summary>Seconds; at least 0.1 for a clip, 0 without clips.</summary>
    public float CurrentClipDuration => clips.Count == 0 ? 0f : MathF.Max(0.1f, clips[clipIndex].Length);

    /// <summary>Unscaled seconds since the current clip started.</summary>
    public float PlaybackAge => playbackAge;

    public bool CurrentClipLoops => currentClipLoops;

    /// <summary>Whether the current clip plays through the humanoid template rather than a one-clip playback.</summary>
    internal bool PlaysThroughHumanoidTemplate => graph is null && humanoidController is not null && animator?.Controller == humanoidController;

    internal ClipPlayback? Graph => graph;

    public void PlayRelativeClip(int direction)
    {
        if (clips.Count == 0)
        {
            return;
        }

        PlayClip(clipIndex + direction);
    }

    public void RestartClip() => PlayClip(clipIndex);

    private void PlayClip(int index)
    {
        // Runs before the early return, so an actor left without clips does not keep the previous
        // playback.
        DestroyGraph();
        playbackAge = 0f;
        if (clips.Count == 0 || animator is null)
        {
            return;
        }

        // C#'s % keeps the sign, hence the second step: with 5 clips, -1 gives -1, then 4, and
        // index 5 gives 0.
        clipIndex = ((index % clips.Count) + clips.Count) % clips.Count;
        AnimationClip clip = clips[clipIndex];
        currentClipLoops = clip.Loops || GalleryClipNames.ReadsAsLoop(GalleryClipNames.Clean(clip.Name));
        animator.Rebind();
        animator.Evaluate(0f);

        if (clip.IsHumanMotion && TryPlayHumanoid(clip))
        {
            return;
        }

        animator.Controller = null;
        graph = ClipPlayback.Create("Monster gallery: " + clip.Name, AnimationUpdateMode.Unscaled);
        graph.SetClip(clip);
        graph.SetOutput("Gallery pose", animator);
        graph.Play();
    }

    /// <summary>Human motion plays in the template's one state, its clip swapped in; false without a usable template.</summary>
    private bool TryPlayHumanoid(AnimationClip clip)
    {
        AnimationController? template = GameResources.Find<AnimationController>(HumanoidControllerResource);
        if (template is null || template.Clips.Count == 0 || animator is null)
        {
            return false;
        }

        // Also true on the first call, when there is no controller yet; later clips reuse the
        // controller and just swap the override.
        if (humanoidController?.Source != template)
        {
            humanoidController?.Destroy();
            humanoidController = new ClipOverrideController(template) { Name = "Monster gallery pose" };
        }

        humanoidController[template.Clips[0]] = clip;
        animator.Controller = humanoidController;
        animator.Rebind();
        animator.Evaluate(0f);
        animator.Play(GalleryState, 0, 0f);
        animator.Evaluate(0f);
        return true;
    }

    /// <summary>Loops a looping clip from its start; holds any other on its last frame.</summary>
    private void KeepGraphInRange()
    {
        // The length test also keeps a zero out of the modulo below.
        if (graph is not { IsValid: true, Clip: { } clip } || clip.Length <= 0f || graph.Time < clip.Length)
        {
            return;
        }

        if (currentClipLoops)
        {
            // The remainder keeps the overshoot: at 2.3 seconds in a 2 second clip, playback goes
            // on from about 0.3.
            graph.SetTime(graph.Time % clip.Length);
        }
        else
        {
            graph.SetTime(clip.Length);
            // The stop does not outlast this clip, because PlayClip creates a new playback even
            // for a restart.
            graph.SetSpeed(0f);
        }
    }

    private void DestroyGraph()
    {
        graph?.Destroy();
        graph = null;
    }
}
