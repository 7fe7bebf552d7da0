using System.Numerics;
using Raylib_cs;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using EngineCamera = Velmorrin.Engine.Rendering.Camera;
using EngineColor = Velmorrin.Engine.Mathematics.Color;
using EngineMaterial = Velmorrin.Engine.Rendering.Material;
using EngineMesh = Velmorrin.Engine.Rendering.Mesh;

namespace Velmorrin.Desktop.Rendering;

/// <summary>
/// Draws a runtime's cameras each frame: cameras asked to render once, then enabled cameras with
/// a target texture, then the screen cameras in depth order. Reads the render registry only; it
/// never searches the scene. A steady frame allocates nothing.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    /// <summary>What the screen shows where no camera draws.</summary>
    public static readonly EngineColor EmptyScreen = new(0.05f, 0.06f, 0.07f);

    private const int SweepEveryFrames = 120;

    // Sorting through an IComparer makes a delegate per call; these are made once.
    private static readonly Comparison<EngineCamera> ByCameraDepth = CameraOrder.Instance.Compare;
    private static readonly Comparison<DrawItem> OpaqueOrder = DrawOrder.Opaque.Compare;
    private static readonly Comparison<DrawItem> TransparentOrder = DrawOrder.Transparent.Compare;

    private readonly LitShader shader = new();
    private readonly GpuMeshes meshes = new();
    private readonly List<EngineCamera> cameraOrder = new();
    private readonly List<DrawItem> opaque = new();
    private readonly List<DrawItem> transparent = new();
    private Raylib_cs.Material drawMaterial;
    private RenderStats stats;
    private int frames;

    public SceneRenderer(GpuTextures textures)
    {
        Textures = textures;
        drawMaterial = Raylib.LoadMaterialDefault();
        drawMaterial.Shader = shader.Shader;
    }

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
        shader.Dispose();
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

        if (!shader.IsValid || camera.CullingMask == 0)
        {
            return;
        }

        Vector3 eye = camera.Transform.Position;
        Collect(camera, registry, eye);
        SetCameraUniforms(camera, registry, eye);
        Rlgl.EnableDepthTest();
        foreach (DrawItem item in opaque)
        {
            Draw(item, transparent: false);
        }

        foreach (DrawItem item in transparent)
        {
            Draw(item, transparent: true);
        }

        RestoreState();
        opaque.Clear();
        transparent.Clear();
    }

    private void Collect(EngineCamera camera, RenderRegistry registry, Vector3 eye)
    {
        LiveList<MeshRenderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            if (!camera.SeesLayer(renderer.Owner.Layer))
            {
                continue;
            }

            EngineMesh? mesh = renderer.Mesh;
            EngineMaterial? material = renderer.SharedMaterial;
            if (mesh is null || mesh.IsReleased || material is null || material.IsReleased)
            {
                continue;
            }

            float distance = Vector3.DistanceSquared(renderer.WorldBounds.Center, eye);
            var item = new DrawItem(renderer, mesh, material, material.RenderQueue, distance);
            (material.IsTransparent ? transparent : opaque).Add(item);
        }

        opaque.Sort(OpaqueOrder);
        transparent.Sort(TransparentOrder);
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
