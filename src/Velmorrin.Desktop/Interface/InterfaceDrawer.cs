using System.Numerics;
using Raylib_cs;
using Velmorrin.Desktop.Hosting;
using Velmorrin.Desktop.Rendering;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Rendering;
using EngineRect = Velmorrin.Engine.Mathematics.Rect;

namespace Velmorrin.Desktop.Interface;

/// <summary>
/// Draws the interface over the 3D picture: the engine's render list, command by command, as
/// textured triangles through the library's immediate batch, with a scissor per mask. The
/// engine builds every vertex (so text measures the same with or without a window); this only
/// flips y to the window's top-left origin and uploads textures through the shared cache.
/// </summary>
public sealed class InterfaceDrawer : IScreenLayer
{
    private readonly GpuTextures textures;
    private readonly WorldCanvasProjection world = new();

    public InterfaceDrawer(GpuTextures textures) => this.textures = textures;

    public void Draw(GameRuntime runtime)
    {
        InterfaceRenderList list = InterfaceSystem.For(runtime).BuildRenderList();
        if (list.CommandCount == 0)
        {
            return;
        }

        int height = runtime.Screen.Height;
        world.Begin(runtime);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        bool scissor = false;
        EngineRect clip = default;
        ReadOnlySpan<UiVertex> vertices = list.Vertices;
        ReadOnlySpan<int> indices = list.Indices;
        foreach (DrawCommand command in list.Commands)
        {
            if (command.IsWorldSpace && !world.Ready)
            {
                continue;
            }

            if (command.HasClip != scissor || (command.HasClip && command.Clip != clip))
            {
                Rlgl.DrawRenderBatchActive();
                if (scissor)
                {
                    Raylib.EndScissorMode();
                }

                scissor = command.HasClip;
                clip = command.Clip;
                if (scissor)
                {
                    BeginScissor(clip, height);
                }
            }

            Rlgl.SetTexture(textures.Get(command.Texture).Id);
            Rlgl.Begin(DrawMode.Quads);
            int end = command.IndexStart + command.IndexCount;
            for (int i = command.IndexStart; i + 2 < end; i += 3)
            {
                Rlgl.CheckRenderBatchLimit(4);
                if (command.IsWorldSpace)
                {
                    world.Triangle(command.Canvas, vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]);
                    continue;
                }

                // A triangle as a quad whose last corner repeats: the batch then needs no mode change.
                Emit(vertices[indices[i]], height);
                Emit(vertices[indices[i + 1]], height);
                Emit(vertices[indices[i + 2]], height);
                Emit(vertices[indices[i + 2]], height);
            }

            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (scissor)
        {
            Raylib.EndScissorMode();
        }

        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
    }

    internal static void Emit(in UiVertex vertex, float height)
    {
        Rlgl.Color4ub(vertex.Color.R, vertex.Color.G, vertex.Color.B, vertex.Color.A);

        // Texture row 0 is the bottom row and GL's first row alike, so v needs no flip.
        Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
        Rlgl.Vertex2f(vertex.Position.X, height - vertex.Position.Y);
    }

    private static void BeginScissor(EngineRect clip, int height)
    {
        int x = (int)MathF.Floor(clip.X);
        int y = (int)MathF.Floor(height - clip.YMax);
        int w = Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x);
        int h = Math.Max(0, (int)MathF.Ceiling(height - clip.Y) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }
}
