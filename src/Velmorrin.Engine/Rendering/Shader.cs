namespace Velmorrin.Engine.Rendering;

/// <summary>
/// A named shading model with the properties it reads. The desktop host draws every shader with
/// its matte lit or unlit pass; the names decide which properties a material "has".
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);
    private readonly HashSet<string> properties;

    static Shader()
    {
        Register(new Shader(LitName, false, "_BaseColor", "_Color", "_BaseMap", "_MainTex", "_Smoothness", "_Glossiness",
            "_Metallic", "_SpecColor", "_EmissionColor", "_EmissionMap", "_BumpMap", "_OcclusionMap", "_Surface", "_Blend",
            "_SrcBlend", "_DstBlend", "_ZWrite", "_ZTest", "_Cull", "_AlphaClip", "_Cutoff"));
        Register(new Shader(UnlitName, true, "_BaseColor", "_Color", "_BaseMap", "_MainTex", "_Surface", "_SrcBlend",
            "_DstBlend", "_ZWrite", "_ZTest", "_Cull", "_AlphaOnly"));
    }

    public Shader(string name, bool unlit, params string[] propertyNames)
    {
        Name = name;
        Unlit = unlit;
        properties = new HashSet<string>(propertyNames, StringComparer.Ordinal);
    }

    /// <summary>The matte lit shading every model is converted to.</summary>
    public const string LitName = "Velmorrin/Lit";

    public const string UnlitName = "Velmorrin/Unlit";

    public static Shader Lit => Known[LitName];

    public static Shader UnlitColor => Known[UnlitName];

    public string Name { get; }

    public bool Unlit { get; }

    public IReadOnlyCollection<string> Properties => properties;

    public bool HasProperty(string name) => properties.Contains(name);

    /// <summary>A shader by name, or null when none of that name exists.</summary>
    public static Shader? ByName(string name)
    {
        lock (Known)
        {
            return Known.GetValueOrDefault(name);
        }
    }

    public static void Register(Shader shader)
    {
        lock (Known)
        {
            Known[shader.Name] = shader;
        }
    }
}
