/*
 * Checks which box collider a ray reports, and how far away, as layers, range, pose and collider
 * state vary. Each test runs in its own empty scene, places colliders through Box and casts
 * through the static Raycast. The expected distances are worked out by hand from the box faces.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Physics;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly TestHost host = new();

    public RaycastTests() => host.LoadEmptyScene();

    public void Dispose() => host.Dispose();

    private static BoxCollider Box(string name, Vector3 position, int layer, Vector3? size = null)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        BoxCollider box = obj.Add<BoxCollider>();
        // The default edge of 2 puts the faces one unit from the centre, so a box at z = 10 is
        // entered at z = 9.
        box.Size = size ?? Vector3.One * 2f;
        return box;
    }

    [Fact]
    public void ARayHitsTheNearestBoxOnTheMaskAndSkipsOtherLayers()
    {
        BoxCollider far = Box("Far", new Vector3(0, 0, 20), layer: 8);
        Box("Blocker", new Vector3(0, 0, 5), layer: 3);
        Box("Nearer", new Vector3(0, 0, 10), layer: 8);

        // The direction has length 3, yet the distance must come out in world units: 10 - 1 = 9.
        // The far box was made first, so creation order cannot give the right answer.
        bool hit = Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, 100f, LayerSet.Of(8), out RaycastHit result);

        Assert.True(hit);
        Assert.Equal("Nearer", result.Collider.Name);
        Assert.Equal(9f, result.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 9), result.Point);
        Assert.NotSame(far, result.Collider);

        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerSet.Everything, out result));
        Assert.Equal("Blocker", result.Collider.Name);
    }

    [Fact]
    public void MaxDistanceAndDirectionLimitTheCast()
    {
        Box("Box", new Vector3(0, 0, 10), layer: 0);

        // The near face is at 9, just out of reach of 8.5. The next two casts point away from the
        // box and pass beside it, at x = 1.5 against a half width of 1.
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 8.5f, LayerSet.Everything, out _));
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, LayerSet.Everything, out _));
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(1.5f, 0, 0), Vector3.UnitZ, 100f, LayerSet.Everything, out _));
    }

    [Fact]
    public void BoxesTurnAndScaleWithTheirObjectAndHonourTheirCenter()
    {
        // The quarter turn lays the long z side of 4 along world x, while the scale of 2 widens
        // the local x side, which now lies along world z. The face towards the ray is at x = -2,
        // so the distance from -10 is 8.
        BoxCollider box = Box("Turned", new Vector3(0, 0, 10), layer: 0, size: new Vector3(1, 1, 4));
        box.Transform.LocalRotation = Rotation.Euler(new Vector3(0, 90, 0));
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        box.Center = new Vector3(0, 1, 0);

        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(-10, 1, 10), Vector3.UnitX, 100f, LayerSet.Everything, out RaycastHit hit));
        Assert.Equal(8f, hit.Distance, 3);
        // The centre offset lifts the box to y from 0.5 to 1.5, so a ray at 0.2 passes below it.
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(-10, 0.2f, 10), Vector3.UnitX, 100f, LayerSet.Everything, out _));
    }

    [Fact]
    public void DisabledInactiveAndDestroyedCollidersAreNotHit()
    {
        BoxCollider box = Box("Box", new Vector3(0, 0, 10), layer: 0);
        bool Cast() => Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerSet.Everything, out _);

        box.Enabled = false;
        Assert.False(Cast());
        box.Enabled = true;
        Assert.True(Cast());
        box.Owner.SetActive(false);
        Assert.False(Cast());
        // Made active again first, so that the last miss can only come from the destruction.
        box.Owner.SetActive(true);
        SceneObject.Destroy(box.Owner);
        host.Step();
        Assert.False(Cast());
        // The collider must have left the physics world, not merely be skipped by the cast.
        Assert.Equal(0, PhysicsWorld.Of(host.Runtime).ColliderCount);
    }

    [Fact]
    public void ARayStartingInsideABoxDoesNotHitIt()
    {
        // This box reaches 2 units each way from the origin, so the ray starts inside it and
        // crosses its far face on the way to the other.
        Box("Around", Vector3.Zero, layer: 0, size: Vector3.One * 4f);
        Box("Ahead", new Vector3(0, 0, 10), layer: 0);

        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerSet.Everything, out RaycastHit hit));
        Assert.Equal("Ahead", hit.Collider.Name);
    }
}
