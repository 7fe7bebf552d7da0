using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Presentation.Characters;

/// <summary>Plays a lost fighter's death clip once, faster than authored, then removes the body.</summary>
public sealed class FighterDeathPresentation : Component
{
    public const float DeathPlaybackSpeed = 1.8f;
    public const float MinimumPresentationDuration = 0.3f;
    public const float CorpseExtraLifetime = 2f;

    /// <summary>How long a fighter without a clip or animator lingers.</summary>
    internal const float FallbackLifetime = 0.2f;

    private ClipPlayback? graph;
    private bool graphCreated;

    public ClipPlayback? Graph => graph;

    /// <summary>Returns the presentation time; the object is destroyed that long plus 2 s later.</summary>
    public float Play(Animator? animator, AnimationClip? clip)
    {
        if (animator is null || clip is null)
        {
            SceneObject.Destroy(Owner, FallbackLifetime);
            return FallbackLifetime;
        }

        graph = ClipPlayback.Create("Fighter Death Presentation", AnimationUpdateMode.Normal);
        graphCreated = true;
        graph.SetOutput("Death", animator);
        graph.SetClip(clip, DeathPlaybackSpeed, footIk: false);
        graph.Play();
        float presentation = MathF.Max(MinimumPresentationDuration, clip.Length / DeathPlaybackSpeed);
        SceneObject.Destroy(Owner, presentation + CorpseExtraLifetime);
        return presentation;
    }

    protected override void OnDestroyed()
    {
        if (graphCreated && graph is { IsValid: true })
        {
            graph.Destroy();
        }
    }
}
