/*
 * Keeps one Entry per engine mesh, reachable through a weak table for lookup and a plain list for
 * clean-up. Both TryGet and the instanced draw go through TryGetEntry, which uploads when the mesh
 * is new or its version differs, and otherwise returns the stored handle. Upload checks the
 * indices, fills native arrays, sends them and drops most of them again. Nothing here frees a copy
 * on its own when a mesh goes away: Sweep or Dispose has to be called, while the graphics context
 * still exists.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Velmorrin.Engine.Diagnostics;
using EngineMesh = Velmorrin.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Velmorrin.Desktop.Rendering;

/// <summary>
/// Graphics-card copies of meshes, made on first draw and again whenever a mesh's version moves.
/// A copy is freed when its mesh is released or collected. Triangle winding is reversed on the
/// way up, because the view matrix mirrors our left-handed world into GL's right-handed one.
/// </summary>
internal sealed unsafe partial class GpuMeshes : IDisposable
{
    /// <summary>
    /// Keys are held weakly, so an entry here does not keep its mesh alive.
    /// </summary>
    private readonly ConditionalWeakTable<EngineMesh, Entry> table = new();
    /// <summary>
    /// Holds entries strongly, so the graphics handles stay reachable for Sweep after a mesh has
    /// been collected and its table row is gone.
    /// </summary>
    private readonly List<Entry> entries = new();

    /// <summary>
    /// Counts entries, including those whose upload failed.
    /// </summary>
    public int Count => entries.Count;

    /// <summary>The uploaded mesh, or false when it cannot be drawn (empty, released, broken).</summary>
    public bool TryGet(EngineMesh mesh, out GpuMesh gpu)
    {
        gpu = default;
        if (!TryGetEntry(mesh, out Entry? entry))
        {
            return false;
        }

        // The handle still belongs to the entry: a caller must not unload it, and it goes stale
        // once the mesh's version moves or the entry is swept.
        gpu = entry.Handle;
        return true;
    }

    private bool TryGetEntry(EngineMesh mesh, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Entry? found)
    {
        found = null;
        if (mesh.IsReleased)
        {
            return false;
        }

        if (!table.TryGetValue(mesh, out Entry? entry))
        {
            entry = new Entry(mesh);
            table.Add(mesh, entry);
            entries.Add(entry);
        }

        // Uploaded covers the first call, when the new entry's Version of 0 could equal the mesh's
        // own.
        if (entry.Version != mesh.Version || !entry.Uploaded)
        {
            // Version and Uploaded are recorded even if Upload fails, so a broken mesh is neither
            // retried nor logged again until its version changes. Free must come before Upload,
            // because it needs the old Handle and Valid to release the previous copy.
            entry.Version = mesh.Version;
            Free(entry);
            entry.Uploaded = true;
            entry.Valid = Upload(mesh, out entry.Handle);
        }

        found = entry;
        return entry.Valid;
    }

    /// <summary>Frees the copies of meshes that were released or collected.</summary>
    public void Sweep()
    {
        // Runs backwards because RemoveAt shifts the later entries down, and those have already
        // been visited.
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            Entry entry = entries[i];
            if (!entry.Source.TryGetTarget(out EngineMesh? mesh) || mesh.IsReleased)
            {
                Free(entry);
                entries.RemoveAt(i);
                // A collected mesh leaves no key to remove; a released one is still alive and
                // would otherwise keep its freed entry in the table.
                if (mesh is not null)
                {
                    table.Remove(mesh);
                }
            }
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in entries)
        {
            Free(entry);
        }

        entries.Clear();
        table.Clear();
    }

    private static void Free(Entry entry)
    {
        if (entry.Valid)
        {
            Raylib.UnloadMesh(entry.Handle);
        }

        // The instance attributes were set on the vertex array that goes with the mesh. Resetting
        // the capacity to 0 makes the next instanced draw set them up again on the new one.
        FreeInstances(entry);
        entry.Valid = false;
        entry.Handle = default;
    }

    private static bool Upload(EngineMesh mesh, out GpuMesh gpu)
    {
        gpu = default;
        Vector3[] vertices = mesh.Vertices;
        int[] triangles = mesh.Triangles;
        // Integer division drops an incomplete last triangle: 7 indices give 2 triangles.
        int triangleCount = triangles.Length / 3;
        if (vertices.Length == 0 || triangleCount == 0)
        {
            return false;
        }

        foreach (int index in triangles)
        {
            // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
            // comparison catches both ends. Later steps index the arrays without checking again.
            if ((uint)index >= (uint)vertices.Length)
            {
                Log.Warning($"Mesh '{mesh.Name}' has a triangle index {index} outside its {vertices.Length} vertices; it is not drawn.");
                return false;
            }
        }

        Vector3[] normals = mesh.Normals.Length == vertices.Length ? mesh.Normals : SmoothNormals(vertices, triangles);
        // 16-bit indices hold 65,535 vertices; a bigger mesh goes up unindexed.
        bool indexed = vertices.Length <= ushort.MaxValue;
        int count = indexed ? vertices.Length : triangleCount * 3;
        gpu.VertexCount = count;
        gpu.TriangleCount = triangleCount;
        gpu.Vertices = Alloc<float>(count * 3);
        gpu.Normals = Alloc<float>(count * 3);
        gpu.TexCoords = Alloc<float>(count * 2);
        gpu.Colors = Alloc<byte>(count * 4);
        for (int i = 0; i < count; i++)
        {
            // Unindexed, each corner gets its own vertex, already in reversed order: output 4
            // reads triangles[5] and output 5 reads triangles[4].
            int source = indexed ? i : triangles[Reversed(i)];
            Write(gpu, i, source, vertices, normals, mesh);
        }

        if (indexed)
        {
            gpu.Indices = Alloc<ushort>(triangleCount * 3);
            for (int i = 0; i < triangleCount * 3; i++)
            {
                gpu.Indices[i] = (ushort)triangles[Reversed(i)];
            }
        }

        Raylib.UploadMesh(ref gpu, false);
        ReleaseCpuCopies(ref gpu);
        // Without a vertex array id there is nothing to bind when drawing, so the mesh counts as
        // not drawable.
        return gpu.VaoId != 0;
    }

    /// <summary>Position i of the reversed index list: (a, b, c) goes up as (a, c, b).</summary>
    private static int Reversed(int i) => (i % 3) switch
    {
        1 => i + 1,
        2 => i - 1,
        _ => i,
    };

    /// <summary>
    /// The mesh struct is passed by value, but its pointers lead to the same native arrays, so the
    /// writes reach the caller's copy.
    /// </summary>
    private static void Write(GpuMesh gpu, int i, int source, Vector3[] vertices, Vector3[] normals, EngineMesh mesh)
    {
        Vector3 p = vertices[source];
        Vector3 n = normals[source];
        gpu.Vertices[i * 3] = p.X;
        gpu.Vertices[i * 3 + 1] = p.Y;
        gpu.Vertices[i * 3 + 2] = p.Z;
        gpu.Normals[i * 3] = n.X;
        gpu.Normals[i * 3 + 1] = n.Y;
        gpu.Normals[i * 3 + 2] = n.Z;
        // A short UV array is used as far as it goes and the rest get zero, whereas colours count
        // only when there is exactly one per vertex; otherwise the vertex is white.
        Vector2 uv = source < mesh.Uv.Length ? mesh.Uv[source] : Vector2.Zero;
        gpu.TexCoords[i * 2] = uv.X;
        gpu.TexCoords[i * 2 + 1] = uv.Y;
        Engine.Rendering.Color32 c = source < mesh.Colors.Length && mesh.Colors.Length == vertices.Length
            ? mesh.Colors[source]
            : new Engine.Rendering.Color32(255, 255, 255);
        gpu.Colors[i * 4] = c.R;
        gpu.Colors[i * 4 + 1] = c.G;
        gpu.Colors[i * 4 + 2] = c.B;
        gpu.Colors[i * 4 + 3] = c.A;
    }

    /// <summary>
    /// Uses the engine's own winding, not the reversed one: corners (0,0,0), (0,0,1), (1,0,0) give
    /// a face normal of (0,1,0).
    /// </summary>
    private static Vector3[] SmoothNormals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // The cross product is left unnormalised; its length is twice the triangle's area, so
            // larger faces weigh more in the sum.
            Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            // Vertices in no triangle, or whose faces cancel out or have no area, would divide by
            // almost zero; they point up instead.
            normals[i] = length > 1E-8f ? normals[i] / length : Vector3.UnitY;
        }

        return normals;
    }

    // The library frees mesh arrays with its own allocator, so they come from it too.
    private static T* Alloc<T>(int count) where T : unmanaged => (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));

    // Indices stay: drawing tells indexed meshes from unindexed ones by them.
    private static void ReleaseCpuCopies(ref GpuMesh gpu)
    {
        Raylib.MemFree(gpu.Vertices);
        Raylib.MemFree(gpu.Normals);
        Raylib.MemFree(gpu.TexCoords);
        Raylib.MemFree(gpu.Colors);
        // Nulled so that UnloadMesh does not free the same memory a second time.
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
    }

    /// <summary>
    /// Holds its mesh weakly; a strong reference from the list would keep every drawn mesh from
    /// being collected.
    /// </summary>
    private sealed class Entry
    {
        public readonly WeakReference<EngineMesh> Source;
        public GpuMesh Handle;
        public uint InstanceBuffer;
        public int InstanceCapacity;
        public int Version;
        public bool Uploaded;
        public bool Valid;

        public Entry(EngineMesh mesh) => Source = new WeakReference<EngineMesh>(mesh);
    }
}
