namespace Velmorrin.Engine.Interface.Graphics;

/// <summary>Changes a graphic's triangles after it built them (shadows, outlines).</summary>
public interface IMeshEffect
{
    /// <summary>Whether the triangles depend on the mesh's pixel size, so a new canvas scale must rebuild them.</summary>
    bool DependsOnPixelScale => false;

    /// <summary>The graphic's own triangles are the first vertexCount vertices and indexCount indices.</summary>
    void ModifyMesh(InterfaceMesh mesh, int vertexCount, int indexCount, int segmentCount);
}
