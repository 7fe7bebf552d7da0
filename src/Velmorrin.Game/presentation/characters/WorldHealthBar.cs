using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.Characters;

/// <summary>
/// The floating bar over a monster: a background, a fill that shrinks toward its left end and a
/// value text with a shadow. The visual catalog's template carries one with its parts linked.
/// </summary>
public sealed class WorldHealthBar : Component
{
    // Every bar of every game shares one string per shown pair, so a hit formats nothing once its
    // numbers were shown before; a bar's whole range is made up front when it is short. Strings
    // never change, so the one table serves games on any thread.
    private const int MaximumSharedTexts = 8192;
    private const int PrefilledRange = 256;
    private static readonly ConcurrentDictionary<long, string> SharedTexts = new();
    private static int sharedTextCount;

    private readonly PropertyOverrides fillBlock = new();
    private Transform? fill;
    private MeshDrawer? backgroundRenderer;
    private MeshDrawer? fillRenderer;
    private Text? valueText;
    private Text? valueShadow;
    private float fillWidth = 1.18f;
    private int shownCurrent = int.MinValue;
    private int shownMaximum = int.MinValue;

    public Transform? Fill => fill;

    public MeshDrawer? BackgroundRenderer => backgroundRenderer;

    public MeshDrawer? FillRenderer => fillRenderer;

    public Text? ValueText => valueText;

    public Text? ValueShadow => valueShadow;

    /// <summary>The full bar's width in the bar's own space.</summary>
    public float FillWidth => fillWidth;

    /// <summary>The fill's colour for a fraction of health: red-orange when empty, green when full.</summary>
    public static Color FillColor(float fraction) => new(1f - (0.75f * fraction), 0.16f + (0.84f * fraction), 0.08f + (0.22f * fraction), 1f);

    /// <summary>Shares the run's bar materials and font with this bar's parts (those that exist).</summary>
    public void Configure(Material? backgroundMaterial, Material? healthMaterial, Font? font)
    {
        if (backgroundRenderer.IsAlive())
        {
            backgroundRenderer!.SharedMaterial = backgroundMaterial;
        }

        if (fillRenderer.IsAlive())
        {
            fillRenderer!.SharedMaterial = healthMaterial;
        }

        foreach (Text? text in new[] { valueText, valueShadow })
        {
            if (text.IsAlive())
            {
                text!.Font = font;
            }
        }
    }

    public void SetValue(float current, float maximum)
    {
        float ratio = Math.Clamp(current / MathF.Max(1f, maximum), 0f, 1f);
        if (float.IsNaN(ratio))
        {
            ratio = 0f;
        }

        Owner.SetActive(ratio > 0f);
        if (fill.IsAlive())
        {
            fill!.LocalScale = new Vector3(ratio * fillWidth, 0.13f, 0.055f);
            fill.LocalPosition = new Vector3((fillWidth - (ratio * fillWidth)) * -0.5f, 0f, -0.022f);
        }

        if (fillRenderer.IsAlive())
        {
            fillRenderer!.GetPropertyOverrides(fillBlock);
            Color color = FillColor(ratio);
            fillBlock.SetColor("_BaseColor", color);
            fillBlock.SetColor("_Color", color);
            fillRenderer.SetPropertyOverrides(fillBlock);
        }

        SetText(Ceiling(current), Ceiling(maximum));
    }

    /// <summary>Links the template's parts (the stand-in builder and tests author bars this way).</summary>
    internal void Link(Transform? fillTransform, MeshDrawer? background, MeshDrawer? fillMesh, float width = 1.18f, Text? text = null, Text? shadow = null)
    {
        fill = fillTransform;
        backgroundRenderer = background;
        fillRenderer = fillMesh;
        fillWidth = width;
        valueText = text;
        valueShadow = shadow;
    }

    private static int Ceiling(float value) =>
        float.IsFinite(value) ? (int)Math.Clamp(MathF.Ceiling(value), -1E9f, 1E9f) : 0;

    /// <summary>"current/maximum", from the shared texts while they have room.</summary>
    internal static string FormatValue(int current, int maximum)
    {
        long key = ((long)maximum << 32) | (uint)current;
        if (SharedTexts.TryGetValue(key, out string? text))
        {
            return text;
        }

        text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, maximum);
        if (Volatile.Read(ref sharedTextCount) < MaximumSharedTexts && SharedTexts.TryAdd(key, text))
        {
            Interlocked.Increment(ref sharedTextCount);
        }

        return text;
    }

    /// <summary>The text is rebuilt only when one of its numbers changes.</summary>
    private void SetText(int current, int maximum)
    {
        if (current == shownCurrent && maximum == shownMaximum)
        {
            return;
        }

        if (maximum != shownMaximum && maximum >= 0 && maximum <= PrefilledRange)
        {
            for (int i = 0; i <= maximum; i++)
            {
                FormatValue(i, maximum);
            }
        }

        shownCurrent = current;
        shownMaximum = maximum;
        string value = FormatValue(current, maximum);
        if (valueText.IsAlive())
        {
            valueText!.Value = value;
        }

        if (valueShadow.IsAlive())
        {
            valueShadow!.Value = value;
        }
    }
}
