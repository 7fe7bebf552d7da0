namespace Velmorrin.Engine.Rendering;

/// <summary>
/// What one runtime draws: the live renderers, cameras and lights (each adds itself when enabled
/// and leaves when disabled, so the host never searches the scene), the lighting environment and
/// the cameras asked to render once.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> renderRequests = new();

    public LiveList<MeshDrawer> Renderers { get; } = new();

    public LiveList<Camera> Cameras { get; } = new();

    public LiveList<Light> Lights { get; } = new();

    public RenderEnvironment Environment { get; } = new();

    /// <summary>The mesh-and-state keys the renderers draw under, for instanced batches.</summary>
    public DrawKeys Keys { get; } = new();

    /// <summary>Cameras whose <see cref="Camera.Render"/> was called since the host last drew.</summary>
    public IReadOnlyList<Camera> RenderRequests => renderRequests;

    internal void RequestRender(Camera camera)
    {
        if (!renderRequests.Contains(camera))
        {
            renderRequests.Add(camera);
        }
    }

    /// <summary>The host calls this once it has honoured the requests.</summary>
    public void ClearRenderRequests() => renderRequests.Clear();
}
