using System.Numerics;
using Raylib_cs;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using EngineCamera = Velmorrin.Engine.Rendering.Camera;
using EngineColor = Velmorrin.Engine.Mathematics.Color;

namespace Velmorrin.Desktop.Rendering;

/// <summary>
/// Draws a runtime's cameras each frame: cameras asked to render once, then enabled cameras with
/// a target texture, then the screen cameras in depth order. Each camera's renderers come from
/// the engine's draw list (seen ones only, in instanced batches, in order); this class sets the
/// card's state per batch and draws. Reads the render registry only; it never searches the scene.
/// A steady frame allocates nothing.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    /// <summary>What the screen shows where no camera draws.</summary>
    public static readonly EngineColor EmptyScreen = new(0.05f, 0.06f, 0.07f);

    private const int SweepEveryFrames = 120;

    // Sorting through an IComparer makes a delegate per call; this one is made once.
    private static readonly Comparison<EngineCamera> ByCameraDepth = CameraOrder.Instance.Compare;

    private readonly LitShaders shaders = new();
    private readonly GpuMeshes meshes = new();
    private readonly GpuStreams streams = new();
    private readonly List<EngineCamera> cameraOrder = new();
    private readonly DrawListBuilder builder = new();
    private readonly DrawList drawList = new();
    private RenderStats stats;
    private LitShader? shader;
    private int frames;

    public SceneRenderer(GpuTextures textures) => Textures = textures;

    public GpuTextures Textures { get; }

    /// <summary>What the last <see cref="DrawFrame"/> drew.</summary>
    public RenderStats Stats => stats;

    /// <summary>Draws every camera of the runtime; call between BeginDrawing and the interface.</summary>
    public void DrawFrame(GameRuntime runtime)
    {
        stats.Clear();
        RenderRegistry registry = runtime.Rendering;
        IReadOnlyList<EngineCamera> requests = registry.RenderRequests;
        for (int i = 0; i < requests.Count; i++)
        {
            EngineCamera camera = requests[i];
            if (camera.IsAlive() && camera.TargetTexture is { IsReleased: false } target)
            {
                DrawIntoTarget(camera, target, registry);
            }
        }

        registry.ClearRenderRequests();
        cameraOrder.Clear();
        for (int i = 0; i < registry.Cameras.Count; i++)
        {
            cameraOrder.Add(registry.Cameras[i]);
        }

        cameraOrder.Sort(ByCameraDepth);
        foreach (EngineCamera camera in cameraOrder)
        {
            if (camera.TargetTexture is { IsReleased: false } target)
            {
                DrawIntoTarget(camera, target, registry);
            }
        }

        bool drewScreen = false;
        foreach (EngineCamera camera in cameraOrder)
        {
            if (camera.TargetTexture is null)
            {
                if (!drewScreen && camera.ClearMode != CameraClearMode.SolidColor)
                {
                    Raylib.ClearBackground(ToRaylib(EmptyScreen));
                }

                drewScreen = true;
                DrawCamera(camera, registry, onScreen: true);
            }
        }

        if (!drewScreen)
        {
            Raylib.ClearBackground(ToRaylib(EmptyScreen));
        }

        if (++frames % SweepEveryFrames == 0)
        {
            meshes.Sweep();
            Textures.Sweep();
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        streams.Dispose();
        shaders.Dispose();
    }

    private void DrawIntoTarget(EngineCamera camera, Engine.Rendering.RenderTexture target, RenderRegistry registry)
    {
        RenderTexture2D surface = Textures.Target(target);
        Raylib.BeginTextureMode(surface);
        DrawCamera(camera, registry, onScreen: false);
        Raylib.EndTextureMode();
        target.MarkRendered();
    }

    private void DrawCamera(EngineCamera camera, RenderRegistry registry, bool onScreen)
    {
        Rlgl.DrawRenderBatchActive();
        switch (camera.ClearMode)
        {
            case CameraClearMode.SolidColor:
                EngineColor clear = onScreen ? camera.ClearColor.WithAlpha(1f) : camera.ClearColor;
                Raylib.ClearBackground(ToRaylib(clear));
                break;
            case CameraClearMode.DepthOnly:
                DepthClear.Run();
                break;
        }

        if (camera.CullingMask == 0)
        {
            return;
        }

        GatherLights(registry);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        builder.Build(camera, registry, drawList);
        stats.CollectTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        stats.Instances += drawList.Instances;
        stats.Culled += drawList.Culled + drawList.TooSmall;
        BeginCameraPass(camera, registry);
        streams.BeginPass();
        Rlgl.EnableDepthTest();
        for (int i = 0; i < drawList.Count; i++)
        {
            Draw(drawList[i]);
        }

        RestoreState();
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
