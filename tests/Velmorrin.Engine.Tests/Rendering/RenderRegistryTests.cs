/*
 * Checks which renderers, lights, cameras and render requests the runtime's registry holds as
 * objects come and go. The tests change objects through their normal calls and read the registry
 * right afterwards, without stepping a frame, so joining and leaving must take effect at once.
 * Nothing is registered by hand: being enabled on an active object is what puts a renderer on the
 * list.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Rendering;

public sealed class RenderRegistryTests : IDisposable
{
    private readonly TestHost host = new();

    public RenderRegistryTests() => host.LoadEmptyScene();

    private RenderRegistry Registry => host.Runtime.Rendering;

    public void Dispose() => host.Dispose();

    [Fact]
    public void RenderersJoinWhenLiveAndLeaveWhenDisabledDeactivatedOrDestroyed()
    {
        SceneObject a = Primitives.Create(PrimitiveKind.Cube);
        SceneObject b = Primitives.Create(PrimitiveKind.Sphere);
        MeshDrawer ra = a.Get<MeshDrawer>()!;
        MeshDrawer rb = b.Get<MeshDrawer>()!;
        Assert.Equal(2, Registry.Renderers.Count);

        ra.Enabled = false;
        Assert.False(Registry.Renderers.Contains(ra));
        Assert.True(Registry.Renderers.Contains(rb));

        ra.Enabled = true;
        b.SetActive(false);
        Assert.True(Registry.Renderers.Contains(ra));
        Assert.False(Registry.Renderers.Contains(rb));

        // Destruction takes effect in the registry without a step, and b is still inactive, so
        // nothing is left.
        SceneObject.Destroy(a);
        Assert.Equal(0, Registry.Renderers.Count);
        b.SetActive(true);
        // Activating b again registers the same drawer, now as the first entry.
        Assert.Same(rb, Registry.Renderers[0]);
    }

    [Fact]
    public void ChildrenOfAnInactiveParentAreNotDrawnAndClonesRegisterThemselves()
    {
        var parent = new SceneObject("Parent");
        SceneObject child = Primitives.Create(PrimitiveKind.Cylinder, parent.Transform);
        parent.SetActive(false);
        // The child's own state was not touched; an inactive parent is enough to keep it out.
        Assert.Equal(0, Registry.Renderers.Count);

        parent.SetActive(true);
        SceneObject copy = SceneObject.Clone(parent);
        // The copy's cylinder registers without further calls, beside the original.
        Assert.Equal(2, Registry.Renderers.Count);

        MeshDrawer original = child.Get<MeshDrawer>()!;
        MeshDrawer cloned = copy.Transform.Child(0).Owner.Get<MeshDrawer>()!;
        cloned.SharedMaterial = new Material(Shader.UnlitColor);
        cloned.PropertyOverrides.SetFloat("_Smoothness", 0.5f);
        // Material and overrides belong to each drawer, so changing the clone must not show on the
        // original, while the mesh stays shared.
        Assert.Equal(Shader.Lit, original.SharedMaterial!.Shader);
        Assert.True(original.PropertyOverrides.IsEmpty);
        Assert.Same(Primitives.Mesh(PrimitiveKind.Cylinder), cloned.Mesh);
    }

    [Fact]
    public void SceneReplacementEmptiesTheRegistryButKeepsPersistentObjects()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.Add<Camera>();
        // Only this object is marked to survive; the light and the plane belong to the scene and
        // go with it.
        SceneObject.KeepAcrossLoads(cameraObject);
        new SceneObject("Sun").Add<Light>();
        Primitives.Create(PrimitiveKind.Plane);

        host.LoadEmptyScene("Other");

        Assert.Equal(0, Registry.Renderers.Count);
        Assert.Equal(0, Registry.Lights.Count);
        Assert.Same(camera, Camera.Main);
    }

    [Fact]
    public void MainCameraIsTheFirstEnabledOneTaggedMain()
    {
        var untagged = new SceneObject("Other camera").Add<Camera>();
        // An enabled camera without the tag does not count as the main one.
        Assert.Null(Camera.Main);

        var mainObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera main = mainObject.Add<Camera>();
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        // Disabling the tagged camera leaves no main camera; the untagged one does not step in.
        Assert.Null(Camera.Main);
        Assert.NotNull(untagged);
    }

    [Fact]
    public void RenderRequestsAreKeptOnceAndNeedATarget()
    {
        Camera camera = new SceneObject("Preview camera").Add<Camera>();
        camera.Enabled = false;
        // Without a target the call leaves a warning and queues nothing.
        camera.Render();
        Assert.Empty(Registry.RenderRequests);
        Assert.Contains(host.Log.Warnings, w => w.Contains("no target texture", StringComparison.Ordinal));

        camera.TargetTexture = new RenderTexture(768, 480, 16, "Mission story preview");
        // The camera is still disabled, yet an explicit request is accepted, and the second call
        // adds no duplicate.
        camera.Render();
        camera.Render();
        Assert.Single(Registry.RenderRequests);
        Registry.ClearRenderRequests();
        Assert.Empty(Registry.RenderRequests);
    }
}
