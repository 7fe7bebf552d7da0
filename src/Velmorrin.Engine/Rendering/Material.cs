using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// A shader with property values. Only properties the shader declares can be set (a set on any
/// other is ignored, as the converters rely on <see cref="HasProperty"/>). The render queue
/// orders drawing; 3000 and above is transparent and drawn back to front.
/// </summary>
public sealed class Material
{
    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 3000;

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> switches = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> tags = new(StringComparer.Ordinal);
    private int renderQueue = -1;
    private Shader shader;

    public Material(Shader shader, string name = "Material")
    {
        this.shader = shader;
        Name = name;
    }

    /// <summary>A copy of another material: same shader, values, switches and queue.</summary>
    public Material(Material source)
    {
        shader = source.Shader;
        Name = source.Name;
        foreach ((string k, Color v) in source.colors)
        {
            colors[k] = v;
        }

        foreach ((string k, float v) in source.floats)
        {
            floats[k] = v;
        }

        foreach ((string k, Texture2D? v) in source.textures)
        {
            textures[k] = v;
        }

        switches.UnionWith(source.switches);
        foreach ((string k, string v) in source.tags)
        {
            tags[k] = v;
        }

        renderQueue = source.renderQueue;
        EnableInstancing = source.EnableInstancing;
    }

    public string Name { get; set; }

    public Shader Shader
    {
        get => shader;
        set
        {
            shader = value;
            Version++;
        }
    }

    /// <summary>Bumped by every change, so a renderer can keep what it worked out from the material until then.</summary>
    public int Version { get; private set; }

    public bool IsReleased { get; private set; }

    /// <summary>Lets renderers sharing this material draw in one batch; a hint the host may ignore.</summary>
    public bool EnableInstancing { get; set; }

    /// <summary>The main colour ("_BaseColor", else "_Color"); white when the shader has neither.</summary>
    public Color Color
    {
        get => GetColor(HasProperty("_BaseColor") ? "_BaseColor" : "_Color");
        set
        {
            SetColor("_BaseColor", value);
            SetColor("_Color", value);
        }
    }

    /// <summary>The main texture ("_BaseMap", else "_MainTex").</summary>
    public Texture2D? MainTexture
    {
        get => GetTexture("_BaseMap") ?? GetTexture("_MainTex");
        set
        {
            SetTexture("_BaseMap", value);
            SetTexture("_MainTex", value);
        }
    }

    public int RenderQueue
    {
        get => renderQueue >= 0 ? renderQueue : OpaqueQueue;
        set
        {
            renderQueue = value;
            Version++;
        }
    }

    public bool IsTransparent => RenderQueue >= TransparentQueue;

    /// <summary>The named shader switches that are on (e.g. "_EMISSION"), as the material was made.</summary>
    public IReadOnlyCollection<string> Switches => switches;

    public bool HasProperty(string name) => Shader.HasProperty(name);

    public Color GetColor(string name) => colors.TryGetValue(name, out Color c) ? c : Color.White;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public Texture2D? GetTexture(string name) => textures.GetValueOrDefault(name);

    /// <summary>The colour set on this material, if one was (GetColor cannot tell an unset colour from white).</summary>
    public bool TryGetColor(string name, out Color value) => colors.TryGetValue(name, out value);

    public bool TryGetFloat(string name, out float value) => floats.TryGetValue(name, out value);

    public bool TryGetTexture(string name, out Texture2D? value) => textures.TryGetValue(name, out value);

    public void SetColor(string name, Color value)
    {
        if (HasProperty(name))
        {
            colors[name] = value;
            Version++;
        }
    }

    public void SetFloat(string name, float value)
    {
        if (HasProperty(name))
        {
            floats[name] = value;
            Version++;
        }
    }

    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetTexture(string name, Texture2D? value)
    {
        if (HasProperty(name))
        {
            textures[name] = value;
            Version++;
        }
    }

    public void SwitchOn(string switchName) => switches.Add(switchName);

    public void SwitchOff(string switchName) => switches.Remove(switchName);

    public bool IsSwitchedOn(string switchName) => switches.Contains(switchName);

    public void SetTag(string tag, string value) => tags[tag] = value;

    public string GetTag(string tag, string fallback = "") => tags.GetValueOrDefault(tag, fallback);

    public void Release()
    {
        IsReleased = true;
        Version++;
    }

    public override string ToString() => Name;
}
