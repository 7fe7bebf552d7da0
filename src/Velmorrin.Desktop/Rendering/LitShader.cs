/*
 * Compiles the vertex and fragment text for one variant, looks up its uniforms once, and offers
 * typed setters that send values to those locations. Uniform values stay in a program until
 * overwritten, and each variant is its own program, so the last camera pass and switches are
 * remembered per instance. Those properties only record; the matching Set call does the sending,
 * and the two must be kept in step.
 */
using System.Numerics;
using Raylib_cs;
using Velmorrin.Engine.Diagnostics;

namespace Velmorrin.Desktop.Rendering;

/// <summary>One compiled variant of the lit shader and its uniform locations.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    public LitShader(LitVariant variant)
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(variant), LitShaderSource.Fragment(variant));
        // The library hands back its default shader when compiling fails, so a valid-looking
        // shader with that id is a failure too.
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
        {
            Log.Error("The lit shader did not compile; 3D objects are not drawn.");
        }

        ViewProjection = Location("u_viewProjection");
        Unlit = Location("u_unlit");
        SunCount = Location("u_sunCount");
        AlphaOnly = Location("u_alphaOnly");
        CameraPosition = Location("u_cameraPosition");
        AmbientSky = Location("u_ambientSky");
        AmbientEquator = Location("u_ambientEquator");
        AmbientGround = Location("u_ambientGround");
        LightCount = Location("u_lightCount");
        LightPosition = Location("u_lightPosition");
        LightDirection = Location("u_lightDirection");
        LightColor = Location("u_lightColor");
        LightCone = Location("u_lightCone");
        FogMode = Location("u_fogMode");
        FogColor = Location("u_fogColor");
        FogParams = Location("u_fogParams");
    }

    public Shader Shader { get; }

    /// <summary>The camera pass whose view and lights this variant holds.</summary>
    public int CameraPass { get; set; } = -1;

    /// <summary>The unlit and alpha-only switches last set on this variant (-1 before any).</summary>
    public int AppliedUnlit { get; set; } = -1;

    /// <summary>
    /// Starts at -1, which equals neither 0 nor 1, so a first comparison with either sees a change.
    /// </summary>
    public int AppliedAlphaOnly { get; set; } = -1;

    public bool IsValid { get; }

    public int ViewProjection { get; }

    public int Unlit { get; }

    /// <summary>
    /// Lights below this count are directional and shaded per vertex. The fragment loop runs from
    /// here up to LightCount: with 2 suns and 5 lights it handles 2, 3 and 4.
    /// </summary>
    public int SunCount { get; }

    public int AlphaOnly { get; }

    public int CameraPosition { get; }

    public int AmbientSky { get; }

    public int AmbientEquator { get; }

    public int AmbientGround { get; }

    public int LightCount { get; }

    public int LightPosition { get; }

    public int LightDirection { get; }

    public int LightColor { get; }

    public int LightCone { get; }

    public int FogMode { get; }

    public int FogColor { get; }

    /// <summary>
    /// Density, start and end. In linear mode with start 10 and end 50, a point 20 away keeps (50 -
    /// 20) / 40 = 0.75 of its colour.
    /// </summary>
    public int FogParams { get; }

    public void Set(int location, int value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);

    public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Set(int location, Vector4 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);

    /// <summary>
    /// The count is in vectors, not floats, and must not exceed the span's length or the shader's
    /// array of 8.
    /// </summary>
    public void Set(int location, Span<Vector4> values, int count) =>
        Raylib.SetShaderValueV(Shader, location, values, ShaderUniformDataType.Vec4, count);

    /// <summary>Uploads a row-vector matrix so that GLSL's column-vector "M * v" applies it.</summary>
    public void Set(int location, Matrix4x4 rowVectorMatrix) =>
        Raylib.SetShaderValueMatrix(Shader, location, Matrix4x4.Transpose(rowVectorMatrix));

    public void Dispose()
    {
        // Skipping an invalid shader keeps the library's shared default one from being unloaded.
        if (IsValid)
        {
            Raylib.UnloadShader(Shader);
        }
    }

    /// <summary>
    /// Gives -1 for a uniform the variant does not use, such as the fog ones without fog; GL
    /// ignores values sent there, so callers need not check.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
