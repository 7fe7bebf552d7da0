using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Rendering;

/// <summary>
/// Everything the interface draws this frame, in order: vertices in screen pixels (y up) with
/// final colours, triangle indices, and commands that group them by texture and clip. The
/// buffers are reused; the host uploads them and draws command by command.
/// </summary>
public sealed class InterfaceRenderList
{
    private UiVertex[] vertices = new UiVertex[1024];
    private int[] indices = new int[1536];
    private DrawCommand[] commands = new DrawCommand[64];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public int CommandCount { get; private set; }

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, CommandCount);

    /// <summary>The render version this list was built for.</summary>
    internal int BuiltVersion { get; set; } = -1;

    internal void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        CommandCount = 0;
    }

    internal int ReserveVertices(int count)
    {
        if (VertexCount + count > vertices.Length)
        {
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, VertexCount + count));
        }

        int start = VertexCount;
        VertexCount += count;
        return start;
    }

    internal ref UiVertex Vertex(int index) => ref vertices[index];

    internal void AddIndex(int index)
    {
        if (IndexCount == indices.Length)
        {
            Array.Resize(ref indices, indices.Length * 2);
        }

        indices[IndexCount++] = index;
    }

    /// <summary>Starts a command for the next indices, or continues the last one when nothing differs.</summary>
    internal void Begin(Texture2D? texture, bool hasClip, Mathematics.Rect clip, Canvas canvas)
    {
        if (CommandCount > 0)
        {
            ref DrawCommand last = ref commands[CommandCount - 1];
            if (last.Texture == texture && last.HasClip == hasClip && (!hasClip || last.Clip == clip) && last.Canvas == canvas &&
                last.IndexStart + last.IndexCount == IndexCount)
            {
                return;
            }
        }

        if (CommandCount == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }

        commands[CommandCount++] = new DrawCommand(texture, IndexCount, 0, hasClip, clip, canvas);
    }

    /// <summary>Closes the open command at the current index count.</summary>
    internal void End()
    {
        ref DrawCommand last = ref commands[CommandCount - 1];
        last = last with { IndexCount = IndexCount - last.IndexStart };
    }
}
