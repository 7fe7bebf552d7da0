/*
 * Fills the list of clips that the current model can play and gives each the name it is shown
 * under. GatherClips reads the clip libraries on the model first, then the entry's main path, then
 * its extra paths, so the earlier source wins when two share a name. Playback indexes into the
 * same list, so gathering has to finish before PlayClip runs, as Configure arranges.
 */
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Frontend.Gallery;

public sealed partial class MonsterGalleryActor
{
    /// <summary>Clips this short are importer leftovers, not motions.</summary>
    private const float ShortestClip = 0.05f;
    private const string PreviewPrefix = "__preview__";

    private readonly List<AnimationClip> clips = new();
    private readonly List<AnimationClip> instantiatedClips = new();

    public int ClipCount => clips.Count;

    internal IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>
    /// Embedded clips first, then the entry's clip folder and its extra paths in order; each
    /// cleaned name once (ignoring case). Sorted idle, walk, run, attack, the rest; then by name.
    /// </summary>
    private void GatherClips(MonsterGalleryEntry entry, SceneObject model)
    {
        instantiatedClips.Clear();
        clips.Clear();

        foreach (MonsterGalleryClipLibrary library in model.GetAllBelow<MonsterGalleryClipLibrary>(includeInactive: true))
        {
            foreach (MonsterGalleryClipLibrary.NamedClip named in library.Clips)
            {
                if (!IsUsable(named.Clip))
                {
                    continue;
                }

                // IsUsable has already turned away a null clip, so the ! on Clip holds here.
                string name = string.IsNullOrWhiteSpace(named.DisplayName) ? GalleryClipNames.Clean(named.Clip!.Name) : named.DisplayName;
                if (!HasClipNamed(name))
                {
                    // Names are read from the clip itself later on, so a display name has to be
                    // put on a copy.
                    AddCopy(named.Clip!, name);
                }
            }
        }

        GatherPath(entry.AnimationResourcePath, extra: false);
        foreach (string path in entry.AdditionalAnimationResourcePaths)
        {
            GatherPath(path, extra: true);
        }

        AnimationClip[] sorted = clips
            .OrderBy(c => GalleryClipNames.Priority(GalleryClipNames.Clean(c.Name)))
            .ThenBy(c => GalleryClipNames.Clean(c.Name), StringComparer.OrdinalIgnoreCase)
            .ToArray();
        // The query above is lazy and reads this list, so ToArray must have run before the list is
        // emptied.
        clips.Clear();
        clips.AddRange(sorted);
    }

    private void GatherPath(string path, bool extra)
    {
        if (string.IsNullOrEmpty(path))
        {
            return;
        }

        List<AnimationClip> found = GameResources.FindAll<AnimationClip>(path);
        // Filtering comes before the count below, so a path with one motion and one preview clip
        // still counts as holding a lone clip.
        found.RemoveAll(c => !IsUsable(c));
        foreach (AnimationClip clip in found)
        {
            string cleaned = GalleryClipNames.Clean(clip.Name);

            // A lone clip in its own file, or one the importer called "Take 001", is named after its file.
            if ((found.Count == 1 && extra) || GalleryClipNames.IsGenericTake(cleaned))
            {
                string fileName = GalleryClipNames.FromPath(path);
                // Two generic takes from one path get the same file name, so the first is kept and
                // the second is dropped.
                if (!HasClipNamed(fileName))
                {
                    AddCopy(clip, fileName);
                }

                continue;
            }

            if (!HasClipNamed(cleaned))
            {
                clips.Add(clip);
            }
        }
    }

    private static bool IsUsable(AnimationClip? clip) =>
        clip is not null && clip.Length > ShortestClip && !clip.Name.StartsWith(PreviewPrefix, StringComparison.Ordinal);

    /// <summary>
    /// Stored names are cleaned for the comparison but the argument is not, so callers pass a name
    /// that is already cleaned.
    /// </summary>
    private bool HasClipNamed(string cleanedName)
    {
        foreach (AnimationClip clip in clips)
        {
            if (string.Equals(GalleryClipNames.Clean(clip.Name), cleanedName, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private void AddCopy(AnimationClip clip, string name)
    {
        AnimationClip copy = clip.Instantiate(name);
        instantiatedClips.Add(copy);
        clips.Add(copy);
    }
}
