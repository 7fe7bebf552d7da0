namespace Velmorrin.Engine.Interface.Graphics;

/// <summary>
/// Base of graphics that build their own triangles: override <see cref="Graphic.BuildMesh"/> and
/// add vertices in the graphic's own space (pivot at the origin) from its
/// <see cref="Graphic.PixelAdjustedRect"/> and <see cref="Graphic.Color"/>. The toolkit rebuilds
/// them when the size or the colour changes; they clip under masks and can be hit targets.
/// </summary>
public abstract class CustomGraphic : Graphic
{
    protected abstract override void BuildMesh(InterfaceMesh builder);
}
