using Raylib_cs;
using Velmorrin.Engine.Rendering;
using EngineMesh = Velmorrin.Engine.Rendering.Mesh;

namespace Velmorrin.Desktop.Rendering;

/// <summary>
/// Instanced drawing: each uploaded mesh gets a buffer of per-instance values (world matrix,
/// colour, glow) bound into its vertex array at the lit shader's instance attributes, refilled
/// for every batch and grown when a batch outgrows it.
/// </summary>
internal sealed unsafe partial class GpuMeshes
{
    private const int FloatType = 0x1406;
    private static readonly int Stride = sizeof(DrawInstance);

    /// <summary>Draws the batch's instances of its mesh; false when the mesh cannot be drawn.</summary>
    public bool DrawInstanced(in DrawBatch batch)
    {
        if (batch.Count == 0 || batch.Mesh is not { } engineMesh || !TryGetEntry(engineMesh, out Entry? entry))
        {
            return false;
        }

        ReadOnlySpan<DrawInstance> instances = batch.Span;
        fixed (DrawInstance* data = instances)
        {
            if (entry.InstanceCapacity < instances.Length)
            {
                FreeInstances(entry);
                int capacity = Math.Max(16, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)instances.Length));
                Rlgl.EnableVertexArray(entry.Handle.VaoId);
                entry.InstanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * Stride, true);
                entry.InstanceCapacity = capacity;
                for (int i = 0; i < LitShaderSource.InstanceAttributeCount; i++)
                {
                    uint location = (uint)(LitShaderSource.FirstInstanceAttribute + i);
                    Rlgl.SetVertexAttribute(location, 4, FloatType, false, Stride, i * 16);
                    Rlgl.EnableVertexAttribute(location);
                    Rlgl.SetVertexAttributeDivisor(location, 1);
                }
            }
            else
            {
                Rlgl.EnableVertexArray(entry.Handle.VaoId);
            }

            Rlgl.UpdateVertexBuffer(entry.InstanceBuffer, data, instances.Length * Stride, 0);
        }

        Raylib_cs.Mesh mesh = entry.Handle;
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, instances.Length);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, instances.Length);
        }

        Rlgl.DisableVertexArray();
        return true;
    }

    private static void FreeInstances(Entry entry)
    {
        if (entry.InstanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(entry.InstanceBuffer);
        }

        entry.InstanceBuffer = 0;
        entry.InstanceCapacity = 0;
    }
}
