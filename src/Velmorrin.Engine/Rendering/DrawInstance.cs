using System.Numerics;
using System.Runtime.InteropServices;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// One renderer in an instanced draw, laid out as the host uploads it: the world matrix
/// (row-vector convention), the colour and the added glow (its w unused).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct DrawInstance
{
    public Matrix4x4 Model;
    public Vector4 Color;
    public Vector4 Emission;

    public DrawInstance(Matrix4x4 model, Vector4 color, Vector4 emission)
    {
        Model = model;
        Color = color;
        Emission = emission;
    }
}
