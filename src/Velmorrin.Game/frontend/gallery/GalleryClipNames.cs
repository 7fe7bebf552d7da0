namespace Velmorrin.Game.Frontend.Gallery;

/// <summary>How the showroom names and orders clips.</summary>
internal static class GalleryClipNames
{
    private static readonly string[] GenericTakeNames = { "Scene", "BaseLayer", "Default Take" };
    private static readonly string[] LoopingWords = { "idle", "walk", "run", "crawl" };

    /// <summary>
    /// The clip's own name without its rig prefix: the last part after "|", or the part before a
    /// closing "BaseLayer" ("Armature|Idle|BaseLayer" reads "Idle").
    /// </summary>
    public static string Clean(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return string.Empty;
        }

        string[] parts = name.Split('|');
        if (parts.Length == 1)
        {
            return name;
        }

        string last = parts[^1];
        return string.Equals(last, "BaseLayer", StringComparison.OrdinalIgnoreCase) ? parts[^2] : last;
    }

    /// <summary>An importer's placeholder name that says nothing about the motion.</summary>
    public static bool IsGenericTake(string cleanedName)
    {
        foreach (string generic in GenericTakeNames)
        {
            if (string.Equals(cleanedName, generic, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return cleanedName.StartsWith("Take 00", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The last segment of a resource path, its underscores turned into blanks.</summary>
    public static string FromPath(string path)
    {
        int slash = path.LastIndexOf('/');
        return (slash >= 0 ? path[(slash + 1)..] : path).Replace('_', ' ');
    }

    /// <summary>Idles first, then walks, runs, attacks and the rest.</summary>
    public static int Priority(string cleanedName)
    {
        string lower = cleanedName.ToLowerInvariant();
        return lower.Contains("idle", StringComparison.Ordinal) ? 0
            : lower.Contains("walk", StringComparison.Ordinal) ? 1
            : lower.Contains("run", StringComparison.Ordinal) ? 2
            : lower.Contains("attack", StringComparison.Ordinal) || lower.Contains("atack", StringComparison.Ordinal) ? 3
            : 4;
    }

    /// <summary>Whether a clip of this name is shown as a loop even when it is not marked looping.</summary>
    public static bool ReadsAsLoop(string cleanedName)
    {
        string lower = cleanedName.ToLowerInvariant();
        foreach (string word in LoopingWords)
        {
            if (lower.Contains(word, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
