using System.Numerics;
using Raylib_cs;
using Velmorrin.Desktop.Rendering;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Graphics;
using EngineCamera = Velmorrin.Engine.Rendering.Camera;

namespace Velmorrin.Desktop.Interface;

/// <summary>
/// World-space canvases drawn over the picture: their vertices are carried through the canvas's
/// transform and the main camera to the screen. They are not depth-tested against the 3D scene
/// (markers above buildings, which is all the game puts on them).
/// </summary>
internal sealed class WorldCanvasProjection
{
    private Matrix4x4 viewProjection;
    private float width;
    private float height;

    public bool Ready { get; private set; }

    public void Begin(GameRuntime runtime)
    {
        EngineCamera? camera = EngineCamera.Main;
        width = runtime.Screen.Width;
        height = runtime.Screen.Height;
        Ready = camera is not null;
        if (camera is not null)
        {
            viewProjection = GlMatrices.ViewProjection(camera, width / MathF.Max(1f, height));
        }
    }

    public void Triangle(Canvas canvas, in UiVertex a, in UiVertex b, in UiVertex c)
    {
        Matrix4x4 model = canvas.Transform.LocalToWorld;
        if (!Project(a, model, out UiVertex pa) || !Project(b, model, out UiVertex pb) || !Project(c, model, out UiVertex pc))
        {
            Rlgl.Vertex2f(0f, 0f);
            Rlgl.Vertex2f(0f, 0f);
            Rlgl.Vertex2f(0f, 0f);
            Rlgl.Vertex2f(0f, 0f);
            return;
        }

        InterfaceDrawer.Emit(pa, height);
        InterfaceDrawer.Emit(pb, height);
        InterfaceDrawer.Emit(pc, height);
        InterfaceDrawer.Emit(pc, height);
    }

    private bool Project(in UiVertex vertex, Matrix4x4 model, out UiVertex projected)
    {
        Vector3 worldPoint = Vector3.Transform(new Vector3(vertex.Position, 0f), model);
        Vector4 clip = Vector4.Transform(new Vector4(worldPoint, 1f), viewProjection);
        projected = vertex;
        if (clip.W <= 1E-4f)
        {
            return false;
        }

        projected.Position = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * width, (clip.Y / clip.W * 0.5f + 0.5f) * height);
        return true;
    }
}
