using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Frontend.Gallery;

/// <summary>Extra named clips a model carries for the showroom, gathered before any clip folder.</summary>
public sealed class MonsterGalleryClipLibrary : Component
{
    private NamedClip[] clips = Array.Empty<NamedClip>();

    public IReadOnlyList<NamedClip> Clips => clips;

    public void SetClips(IEnumerable<NamedClip>? value) => clips = value?.ToArray() ?? Array.Empty<NamedClip>();

    /// <summary>A clip and the name the showroom shows for it (blank: the clip's own, cleaned).</summary>
    public readonly record struct NamedClip(string DisplayName, AnimationClip? Clip);
}
