/*
 * Gives game code static access to the lighting environment held by the running GameRuntime. Each
 * property forwards to the same-named one on Current and stores nothing itself, so a value set
 * here lasts until that RenderEnvironment is written again or Reset.
 */
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Rendering;

/// <summary>The current runtime's ambient light and fog, for game code.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up anew on each access, so a change of runtime takes effect at once. Code that sets
    /// many values can keep the returned object instead.
    /// </summary>
    public static RenderEnvironment Current => GameRuntime.Require().Rendering.Environment;

    public static AmbientMode AmbientMode
    {
        get => Current.AmbientMode;
        set => Current.AmbientMode = value;
    }

    public static Color AmbientSkyColor
    {
        get => Current.AmbientSkyColor;
        set => Current.AmbientSkyColor = value;
    }

    public static Color AmbientEquatorColor
    {
        get => Current.AmbientEquatorColor;
        set => Current.AmbientEquatorColor = value;
    }

    public static Color AmbientGroundColor
    {
        get => Current.AmbientGroundColor;
        set => Current.AmbientGroundColor = value;
    }

    /// <summary>
    /// Shares its storage with AmbientSkyColor in the environment: writing either one changes what
    /// both return.
    /// </summary>
    public static Color AmbientLight
    {
        get => Current.AmbientLight;
        set => Current.AmbientLight = value;
    }

    public static float AmbientIntensity
    {
        get => Current.AmbientIntensity;
        set => Current.AmbientIntensity = value;
    }

    public static bool Fog
    {
        get => Current.Fog;
        set => Current.Fog = value;
    }

    public static Color FogColor
    {
        get => Current.FogColor;
        set => Current.FogColor = value;
    }

    public static FogMode FogMode
    {
        get => Current.FogMode;
        set => Current.FogMode = value;
    }

    public static float FogDensity
    {
        get => Current.FogDensity;
        set => Current.FogDensity = value;
    }

    /// <summary>
    /// After a Reset the start is 0 and the end 300, with Fog itself off.
    /// </summary>
    public static float FogStartDistance
    {
        get => Current.FogStartDistance;
        set => Current.FogStartDistance = value;
    }

    public static float FogEndDistance
    {
        get => Current.FogEndDistance;
        set => Current.FogEndDistance = value;
    }
}
