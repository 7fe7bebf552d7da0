namespace Velmorrin.Engine.Rendering;

/// <summary>Built-in shapes, centred on their object: unit cube, sphere of diameter 1, cylinder and
/// capsule of diameter 1 and height 2 (along Y), 10×10 plane in XZ facing +Y, 1×1 quad in XY facing -Z.</summary>
public enum PrimitiveKind
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
}
