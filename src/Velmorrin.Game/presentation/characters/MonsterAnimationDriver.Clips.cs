/*
 * Finds the idle, walk, attack and death clips of a monster by trying clip names against resource
 * folders. LoadClips gives each role an ordered folder list and an ordered name list;
 * FindFirstClip tries the folders in turn through FindClip, which calls Pass with looser and
 * looser matching. Hits go into a cache shared between drivers, so a second monster of the same
 * kind skips the folder search. A role without a match stays null, and the playback code accepts
 * that.
 */
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Hosting;
using Velmorrin.Game.Presentation.Catalog;

namespace Velmorrin.Game.Presentation.Characters;

public sealed partial class MonsterAnimationDriver
{
    /// <summary>
    /// Order is priority here and in the lists below: within one pass an earlier name beats a later
    /// one, wherever their clips stand in the folder.
    /// </summary>
    private static readonly string[] IdleNames = { "Idle", "IDLE", "IDLE1", "IDLE1ONEHANDSWORD1", "Idle1", "Z IDLE" };
    private static readonly string[] AttackNames = { "Attack", "ATTACK", "ATACK1", "ATAK 1", "ATTACKONEHANDSWORD1", "Punch", "Z ATTACK" };
    private static readonly string[] DeathNames = { "Death", "DEATH", "Death1", "DEATH1", "DEATHONEHANDSWORD1", "Dead", "DEAD", "Dying", "Z FALLINGBACK" };
    private static readonly string[] LocomotionNames = { "Run", "RUN", "Walking", "Walk", "WALK", "Z WALK INPLACE", "WALK1", "WALKING" };
    private static readonly string[] GraveRunNames = { "Shirtless Zombie", "Grave Zombie III", "Armored Brute Pale", "Plank Abomination" };
    private static readonly string[] SkinnyOrcName = { "Skinny Orc" };

    /// <summary>Successful searches only, keyed by folder and name list, for the whole game.</summary>
    private static readonly RuntimeLocal<Dictionary<string, AnimationClip>> ClipCache =
        new(() => new Dictionary<string, AnimationClip>(StringComparer.Ordinal));

    /// <summary>
    /// The first folder (empty ones skipped) that yields any match wins, so a weak match in an
    /// earlier folder beats an exact one in a later folder.
    /// </summary>
    public static AnimationClip? FindFirstClip(IReadOnlyList<string?> folders, IReadOnlyList<string?> names)
    {
        foreach (string? folder in folders)
        {
            if (string.IsNullOrEmpty(folder))
            {
                continue;
            }

            AnimationClip? found = FindClip(folder, names);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Three passes over the names in order, and for each name over the folder's clips in load
    /// order: exact (or "rig|" + name), then the same ignoring case, then any clip whose name
    /// contains the name ignoring case. Previews are skipped.
    /// </summary>
    public static AnimationClip? FindClip(string folder, IReadOnlyList<string?> names)
    {
        // The name order is part of the key because it can change the result. A null and an empty
        // name give the same key, which is harmless since Pass skips both.
        string key = folder;
        foreach (string? name in names)
        {
            key += "|" + (name ?? string.Empty);
        }

        Dictionary<string, AnimationClip> hits = ClipCache.Value;
        if (hits.TryGetValue(key, out AnimationClip? cached))
        {
            return cached;
        }

        List<AnimationClip> clips = GameResources.FindAll<AnimationClip>(folder);
        // Null entries must go before the passes, because Pass reads each clip's Name without a
        // check.
        clips.RemoveAll(c => c is null || c.Name.StartsWith("__preview__", StringComparison.OrdinalIgnoreCase));
        // The whole name list is tried at one strictness before the next. With names "Attack",
        // "Punch" and clips "Heavy Attack", "Punch", the exact pass returns "Punch", although
        // "Attack" comes first and is contained in the other clip.
        AnimationClip? found = Pass(clips, names, StringComparison.Ordinal, substring: false)
            ?? Pass(clips, names, StringComparison.OrdinalIgnoreCase, substring: false)
            ?? Pass(clips, names, StringComparison.OrdinalIgnoreCase, substring: true);
        if (found is not null)
        {
            hits[key] = found;
        }

        return found;
    }

    /// <summary>The part of a path before its last "/" (empty when there is none or it leads).</summary>
    public static string Parent(string? path)
    {
        // "Monsters/Orc/Run" gives "Monsters/Orc"; "Run" and null give an empty string, which
        // FindFirstClip skips as a folder.
        int slash = path?.LastIndexOf('/') ?? -1;
        return slash <= 0 ? string.Empty : path![..slash];
    }

    private static AnimationClip? Pass(List<AnimationClip> clips, IReadOnlyList<string?> names, StringComparison comparison, bool substring)
    {
        foreach (string? name in names)
        {
            // A missing name would be "contained" in every clip; it names nothing.
            if (string.IsNullOrEmpty(name))
            {
                continue;
            }

            foreach (AnimationClip clip in clips)
            {
                string clipName = clip.Name;
                // "Armature|Walk" matches "Walk" in a strict pass, while "SlowWalk" matches only
                // once substrings are allowed.
                bool hit = substring
                    ? clipName.Contains(name, comparison)
                    : string.Equals(clipName, name, comparison) || clipName.EndsWith("|" + name, comparison);
                if (hit)
                {
                    return clip;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Needs variant and animationOffset to be set already: the names and paths come from the
    /// first, the choice of walk from the second.
    /// </summary>
    private void LoadClips()
    {
        UnitModelVariant v = variant!;
        string modelPath = v.ResourcePath ?? string.Empty;
        string? locomotionPath = v.LocomotionResourcePath;
        walkClip = FindLocomotionClip(modelPath, locomotionPath, Parent(locomotionPath), v.LocomotionClip);
        // The spawn phase splits monsters of one variant between two walks: an offset of 0.75
        // tries the alternate, 0.25 keeps the first. A failed alternate search also keeps the
        // first.
        if (!string.IsNullOrEmpty(v.AlternateLocomotionResourcePath) && animationOffset >= 0.5f)
        {
            string alternate = v.AlternateLocomotionResourcePath;
            walkClip = FindLocomotionClip(modelPath, alternate, Parent(alternate), v.AlternateLocomotionClip) ?? walkClip;
        }

        idleClip = FindFirstClip(new[] { modelPath, Parent(locomotionPath), locomotionPath }, IdleNames);
        // The variant's own clip name goes in front of the general names, and its dedicated path
        // is searched before the model's folder, so specific data wins where it exists.
        attackClip = FindFirstClip(new[] { v.AttackResourcePath, Parent(v.AttackResourcePath), modelPath }, Prepend(v.AttackClip, AttackNames));
        deathClip = FindFirstClip(new[] { v.DeathResourcePath, Parent(v.DeathResourcePath), modelPath }, Prepend(v.DeathClip, DeathNames));
        // Loose matching or shared folders can land on the walk clip. With null instead,
        // PlayAttack does nothing rather than replaying the walk as a strike.
        if (ReferenceEquals(attackClip, walkClip))
        {
            attackClip = null;
        }

        // A null death clip makes PlayDeath return its fixed time and lets MonsterVisual tip the
        // model over.
        if (ReferenceEquals(deathClip, walkClip))
        {
            deathClip = null;
        }
    }

    private AnimationClip? FindLocomotionClip(string modelPath, string? locomotionPath, string parent, string? clipName)
    {
        // Bosses get only the clip their variant names. There is no fall back to the general
        // names, so a boss without a match has no walk clip.
        if (IsNamed(BossNames))
        {
            return FindFirstClip(new[] { locomotionPath, modelPath }, new[] { clipName });
        }

        // This special run and the next one count only when found; otherwise the search goes on to
        // the general list at the end.
        if (IsNamed(SkinnyOrcName) && FindFirstClip(new[] { modelPath }, new[] { "RUN1ONEHANDSWORD1" }) is { } orcRun)
        {
            return orcRun;
        }

        if (IsNamed(GraveRunNames) && FindFirstClip(new[] { parent, modelPath }, new[] { "Z RUN INPLACE" }) is { } graveRun)
        {
            return graveRun;
        }

        return FindFirstClip(new[] { locomotionPath, parent, modelPath }, Prepend(clipName, LocomotionNames));
    }

    /// <summary>
    /// Builds a new array, so the shared static lists stay unchanged. A null first entry is
    /// allowed, since Pass skips it.
    /// </summary>
    private static string?[] Prepend(string? first, string[] rest)
    {
        var names = new string?[rest.Length + 1];
        names[0] = first;
        rest.CopyTo(names, 1);
        return names;
    }
}
