namespace Velmorrin.Engine.Interface;

/// <summary>Changes a graphic's triangles after it built them (shadows, outlines).</summary>
public interface IMeshEffect
{
    /// <summary>The graphic's own triangles are the first vertexCount vertices and indexCount indices.</summary>
    void ModifyMesh(InterfaceMesh mesh, int vertexCount, int indexCount, int segmentCount);
}
