using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Timing;

namespace Velmorrin.Game.Presentation.Interface;

/// <summary>
/// Keeps every interface text large enough to read on a phone: a text is raised to a readable
/// size worked out from the size it had when first seen, and best fit may shrink it only down to
/// a floor. Texts are scanned every 0.45 s on the unscaled clock, so texts made later (and those
/// of a paused game) are caught quickly.
/// </summary>
public sealed class MobileTextReadability : Component
{
    public const string ObjectName = "Mobile text readability";
    public const float RefreshInterval = 0.45f;

    // Keyed by the text's process-unique id. Each entry keeps its text so that a scene change can tell the texts
    // that survived it (persistent interfaces) from those that went with the old scene: a survivor
    // keeps its target, otherwise it would be raised again from its already raised size at every load.
    private readonly Dictionary<int, Target> targetSizes = new();
    private readonly List<Text> scanned = new();
    private readonly List<int> gone = new();
    private float refreshTimer;

    /// <summary>How many texts the service keeps a target for; those gone with their scene are forgotten.</summary>
    internal int TargetCount => targetSizes.Count;

    /// <summary>Makes the readability service unless one exists (also on an inactive object).</summary>
    public static void Install()
    {
        if (SceneObject.FindFirst<MobileTextReadability>(includeInactive: true).IsAlive())
        {
            return;
        }

        SceneObject obj = SceneObject.Create(ObjectName);
        SceneObject.KeepAcrossLoads(obj);
        obj.Add<MobileTextReadability>();
    }

    /// <summary>The readable size for a text first seen at this size.</summary>
    public static int GetReadableSize(int fontSize) => fontSize switch
    {
        < 14 => 21,
        < 16 => 22,
        < 18 => 23,
        <= 20 => 25,
        <= 24 => 28,
        <= 28 => 32,
        <= 32 => 36,
        _ => (int)MathF.Ceiling(fontSize * 1.14f),
    };

    /// <summary>Applies the targets to every text of the loaded scenes, inactive ones included.</summary>
    public void RefreshAllText()
    {
        scanned.Clear();
        foreach (Scene scene in SceneFlow.LoadedScenes)
        {
            IReadOnlyList<SceneObject> roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                roots[i].GetAllBelow(scanned, includeInactive: true);
            }
        }

        for (int i = 0; i < scanned.Count; i++)
        {
            Apply(scanned[i]);
        }

        scanned.Clear();
    }

    protected override void OnEnabled()
    {
        SceneFlow.SceneLoaded += HandleSceneLoaded;
        RefreshAllText();
    }

    protected override void OnDisabled() => SceneFlow.SceneLoaded -= HandleSceneLoaded;

    protected override void OnFrame()
    {
        refreshTimer += Clock.UnscaledDelta;
        if (refreshTimer >= RefreshInterval)
        {
            refreshTimer = 0f;
            RefreshAllText();
        }
    }

    private void HandleSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        ForgetDestroyedTexts();
        refreshTimer = RefreshInterval;
    }

    private void ForgetDestroyedTexts()
    {
        gone.Clear();
        foreach (KeyValuePair<int, Target> entry in targetSizes)
        {
            if (!entry.Value.Text.IsAlive())
            {
                gone.Add(entry.Key);
            }
        }

        foreach (int key in gone)
        {
            targetSizes.Remove(key);
        }

        gone.Clear();
    }

    private void Apply(Text text)
    {
        // A text without a font of its own is drawn in the built-in face, so every text counts.
        int key = text.Id;
        if (!targetSizes.TryGetValue(key, out Target entry) || entry.Text != text)
        {
            entry = new Target(text, GetReadableSize(text.FontSize));
            targetSizes[key] = entry;
        }

        int target = entry.Size;
        if (text.FontSize < target)
        {
            text.FontSize = target;
        }

        text.BestFit = true;
        text.BestFitMaxSize = Math.Max(text.BestFitMaxSize, target);
        text.BestFitMinSize = Math.Max(text.BestFitMinSize, Math.Min(target, 18));
    }

    private readonly record struct Target(Text Text, int Size);
}
