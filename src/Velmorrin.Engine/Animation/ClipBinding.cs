using System.Runtime.CompilerServices;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Animation;

/// <summary>
/// Which bone each track of a generic clip drives below one root, looked up once per (root, clip)
/// so that sampling every frame searches nothing. A bone destroyed later is skipped; a rebind
/// (<see cref="Animator.Rebind"/>) forgets the root's lookups.
/// </summary>
internal static class ClipBinding
{
    private static readonly ConditionalWeakTable<Transform, Dictionary<AnimationClip, Transform?[]>> ByRoot = new();

    public static Transform?[] Resolve(AnimationClip clip, Transform root)
    {
        Dictionary<AnimationClip, Transform?[]> clips = ByRoot.GetOrCreateValue(root);
        if (clips.TryGetValue(clip, out Transform?[]? bones) && bones.Length == clip.Tracks.Count)
        {
            return bones;
        }

        bones = new Transform?[clip.Tracks.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            bones[i] = Find(root, clip.Tracks[i].Segments);
        }

        clips[clip] = bones;
        return bones;
    }

    public static void Forget(Transform root)
    {
        if (ByRoot.TryGetValue(root, out Dictionary<AnimationClip, Transform?[]>? clips))
        {
            clips.Clear();
        }
    }

    private static Transform? Find(Transform root, string[] segments)
    {
        Transform? current = root;
        foreach (string segment in segments)
        {
            current = current.FindChild(segment);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }
}
