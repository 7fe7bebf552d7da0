using System.Numerics;
using Raylib_cs;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Desktop.Rendering;

/// <summary>
/// Graphics-card buffers for the draw list's streams: a vertex array per stream slot with one
/// interleaved vertex buffer and an index buffer, refilled every frame and grown when a stream
/// outgrows them. The glow goes per vertex in the lit shader's glow attribute; the stream variant
/// of the shader reads no instance matrix.
/// </summary>
internal sealed unsafe class GpuStreams : IDisposable
{
    private const int FloatType = 0x1406;
    private const int ByteType = 0x1401;

    private readonly List<Slot> slots = new();
    private ushort[] reversed = new ushort[4096];
    private int used;

    /// <summary>Call before a camera's first stream: slots are handed out again from the first.</summary>
    public void BeginPass() => used = 0;

    public bool Draw(DrawStream stream)
    {
        if (stream.IndexCount == 0)
        {
            return false;
        }

        if (used == slots.Count)
        {
            slots.Add(new Slot());
        }

        Slot slot = slots[used++];
        ReadOnlySpan<StreamVertex> vertices = stream.Vertices;
        ReadOnlySpan<ushort> indices = Reverse(stream.Indices);
        fixed (StreamVertex* vertexData = vertices)
        fixed (ushort* indexData = indices)
        {
            if (slot.VertexCapacity < vertices.Length || slot.IndexCapacity < indices.Length)
            {
                slot.Free();
                Create(slot, Math.Max(1024, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)vertices.Length)),
                    Math.Max(2048, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)indices.Length)));
            }
            else
            {
                Rlgl.EnableVertexArray(slot.VertexArray);
            }

            Rlgl.UpdateVertexBuffer(slot.VertexBuffer, vertexData, vertices.Length * StreamVertex.Size, 0);
            Rlgl.UpdateVertexBufferElements(slot.IndexBuffer, indexData, indices.Length * sizeof(ushort), 0);
        }

        Rlgl.DrawVertexArrayElements(0, indices.Length, null);
        Rlgl.DisableVertexArray();
        return true;
    }

    public void Dispose()
    {
        foreach (Slot slot in slots)
        {
            slot.Free();
        }

        slots.Clear();
    }

    /// <summary>The indices wound as every mesh goes up (see <see cref="GpuMeshes"/>): (a, b, c) as (a, c, b).</summary>
    private ReadOnlySpan<ushort> Reverse(ReadOnlySpan<ushort> indices)
    {
        if (reversed.Length < indices.Length)
        {
            reversed = new ushort[System.Numerics.BitOperations.RoundUpToPowerOf2((uint)indices.Length)];
        }

        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            reversed[i] = indices[i];
            reversed[i + 1] = indices[i + 2];
            reversed[i + 2] = indices[i + 1];
        }

        return new ReadOnlySpan<ushort>(reversed, 0, indices.Length);
    }

    private static void Create(Slot slot, int vertexCapacity, int indexCapacity)
    {
        slot.VertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(slot.VertexArray);
        slot.VertexBuffer = Rlgl.LoadVertexBuffer(null, vertexCapacity * StreamVertex.Size, true);
        Attribute(0, 3, FloatType, false, 0);
        Attribute(2, 3, FloatType, false, 12);
        Attribute(1, 2, FloatType, false, 24);
        Attribute(3, 4, ByteType, true, 32);
        Attribute((uint)(LitShaderSource.FirstInstanceAttribute + 5), 3, FloatType, false, 36);
        slot.IndexBuffer = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(ushort), true);
        slot.VertexCapacity = vertexCapacity;
        slot.IndexCapacity = indexCapacity;
    }

    private static void Attribute(uint location, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalized, StreamVertex.Size, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    private sealed class Slot
    {
        public uint VertexArray;
        public uint VertexBuffer;
        public uint IndexBuffer;
        public int VertexCapacity;
        public int IndexCapacity;

        public void Free()
        {
            if (VertexArray != 0)
            {
                Rlgl.UnloadVertexBuffer(VertexBuffer);
                Rlgl.UnloadVertexBuffer(IndexBuffer);
                Rlgl.UnloadVertexArray(VertexArray);
            }

            VertexArray = 0;
            VertexBuffer = 0;
            IndexBuffer = 0;
            VertexCapacity = 0;
            IndexCapacity = 0;
        }
    }
}
