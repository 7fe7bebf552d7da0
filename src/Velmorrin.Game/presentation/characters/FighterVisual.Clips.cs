using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Presentation.Characters;

public sealed partial class FighterVisual
{
    /// <summary>Clip searches for the whole game, misses included, so each folder is loaded once per (path, clip).</summary>
    private static readonly RuntimeLocal<Dictionary<string, AnimationClip?>> AnimationClipCache =
        new(() => new Dictionary<string, AnimationClip?>(StringComparer.Ordinal));

    /// <summary>Keeps the run-carry search's answers apart from the plain search's: their fallbacks differ.</summary>
    private const string RunCarryKeyPrefix = "run-carry|";

    /// <summary>The first clip at the path named <paramref name="preferredClip"/> or "rig|" + it; none when absent.</summary>
    public static AnimationClip? FindAnimationClip(string resourcePath, string? preferredClip)
    {
        string key = resourcePath + "|" + preferredClip;
        Dictionary<string, AnimationClip?> searches = AnimationClipCache.Value;
        if (searches.TryGetValue(key, out AnimationClip? cached))
        {
            return cached;
        }

        AnimationClip? found = null;
        foreach (AnimationClip clip in LoadClips(resourcePath))
        {
            if (NameMatches(clip.Name, preferredClip))
            {
                found = clip;
                break;
            }
        }

        searches[key] = found;
        return found;
    }

    /// <summary>As <see cref="FindAnimationClip"/>, falling back to the last clip named "Run" or "rig|Run".</summary>
    public static AnimationClip? FindRunCarryClip(string modelPath, string? preferredClip)
    {
        string key = RunCarryKeyPrefix + modelPath + "|" + preferredClip;
        Dictionary<string, AnimationClip?> searches = AnimationClipCache.Value;
        if (searches.TryGetValue(key, out AnimationClip? cached))
        {
            return cached;
        }

        AnimationClip? found = null;
        AnimationClip? lastRun = null;
        foreach (AnimationClip clip in LoadClips(modelPath))
        {
            if (NameMatches(clip.Name, preferredClip))
            {
                found = clip;
                break;
            }

            if (NameMatches(clip.Name, "Run"))
            {
                lastRun = clip;
            }
        }

        found ??= lastRun;
        searches[key] = found;
        return found;
    }

    /// <summary>The first transform below the root (inactive ones too) named the suffix or ending with ":" + suffix.</summary>
    public static Transform? FindBone(Transform? root, string suffix)
    {
        if (root is null)
        {
            return null;
        }

        foreach (Transform child in root.Children)
        {
            string name = child.Owner.Name;
            if (name == suffix || (name.Length > suffix.Length && name.EndsWith(suffix, StringComparison.Ordinal) && name[name.Length - suffix.Length - 1] == ':'))
            {
                return child;
            }

            Transform? below = FindBone(child, suffix);
            if (below is not null)
            {
                return below;
            }
        }

        return null;
    }

    private static IEnumerable<AnimationClip> LoadClips(string path)
    {
        foreach (AnimationClip? clip in GameResources.FindAll<AnimationClip>(path))
        {
            if (clip is not null && !clip.Name.StartsWith("__preview__", StringComparison.Ordinal))
            {
                yield return clip;
            }
        }
    }

    private static bool NameMatches(string name, string? wanted) =>
        wanted is not null && (name == wanted || (name.Length > wanted.Length && name.EndsWith(wanted, StringComparison.Ordinal) && name[name.Length - wanted.Length - 1] == '|'));
}
