using System.Numerics;
using System.Runtime.InteropServices;

namespace Velmorrin.Engine.Rendering;

/// <summary>One vertex of a <see cref="DrawStream"/>, already in the world: laid out as the host uploads it.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct StreamVertex
{
    public const int Size = 48;

    public Vector3 Position;
    public Vector3 Normal;
    public Vector2 Uv;
    public Color32 Color;
    public Vector3 Emission;
}
