using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// Ambient light and fog of the loaded scene. Like the rest of a scene's content, it starts from
/// the defaults at every scene replacement; the scene's own code sets what it needs.
/// </summary>
public sealed class RenderEnvironment
{
    public static readonly Color DefaultSky = new(0.36f, 0.4f, 0.47f);
    public static readonly Color DefaultEquator = new(0.24f, 0.25f, 0.27f);
    public static readonly Color DefaultGround = new(0.1f, 0.09f, 0.08f);

    public AmbientMode AmbientMode { get; set; }

    public Color AmbientSkyColor { get; set; }

    public Color AmbientEquatorColor { get; set; }

    public Color AmbientGroundColor { get; set; }

    /// <summary>The one colour of <see cref="Rendering.AmbientMode.Flat"/>; setting it also sets the sky colour.</summary>
    public Color AmbientLight
    {
        get => AmbientSkyColor;
        set => AmbientSkyColor = value;
    }

    public float AmbientIntensity { get; set; }

    public bool Fog { get; set; }

    public Color FogColor { get; set; }

    public FogMode FogMode { get; set; }

    public float FogDensity { get; set; }

    public float FogStartDistance { get; set; }

    public float FogEndDistance { get; set; }

    public RenderEnvironment() => Reset();

    public void Reset()
    {
        AmbientMode = AmbientMode.Trilight;
        AmbientSkyColor = DefaultSky;
        AmbientEquatorColor = DefaultEquator;
        AmbientGroundColor = DefaultGround;
        AmbientIntensity = 1f;
        Fog = false;
        FogColor = new Color(0.5f, 0.5f, 0.5f);
        FogMode = FogMode.ExponentialSquared;
        FogDensity = 0.01f;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
    }
}
