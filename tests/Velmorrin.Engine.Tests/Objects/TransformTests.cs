/*
 * Checks Transform from outside: conversions between local and world space, reparenting, direction
 * and Euler conventions, and the caching of world poses. xUnit builds a new instance for every
 * test case, so each one gets its own host and empty scene, and Dispose ends that host. The cache
 * tests compare the cached values with the Fresh helpers, which walk up the Parent chain and use
 * nothing but local values. Hand-worked expectations go through AssertClose with a tolerance,
 * while cached values must match exactly.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    private readonly TestHost host = new();

    public TransformTests() => host.LoadEmptyScene();

    public void Dispose() => host.Dispose();

    [Fact]
    public void WorldAndLocalConvertBothWaysUnderARotatedScaledParent()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(3f, 1f, -2f);
        parent.Transform.Rotation = Rotation.Euler(10f, 70f, -20f);
        // With a scale of 2 as well as a turn, the child's local position differs from its world
        // offset in both length and direction, so a conversion that forgot either would show.
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("Child", parent.Transform);

        child.Transform.Position = new Vector3(5f, 6f, 7f);
        AssertClose(new Vector3(5f, 6f, 7f), child.Transform.Position);
        // Setting the world position must have stored a local one that the parent maps back to the
        // same point.
        AssertClose(new Vector3(5f, 6f, 7f), parent.Transform.ToWorld(child.Transform.LocalPosition));

        Vector3 point = new(-1f, 4f, 2.5f);
        AssertClose(point, parent.Transform.ToWorld(parent.Transform.ToLocal(point)));
        Vector3 direction = Vector3.Normalize(new Vector3(1f, 2f, 3f));
        AssertClose(direction, parent.Transform.DirectionToWorld(parent.Transform.DirectionToLocal(direction)));

        Quaternion world = Rotation.Euler(0f, 45f, 0f);
        child.Transform.Rotation = world;
        // The angle between the two is compared, not their components, because q and -q are the
        // same rotation.
        Assert.True(Rotation.Angle(world, child.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void ReparentingCanKeepTheWorldPose()
    {
        var a = new SceneObject("A");
        a.Transform.Position = new Vector3(1f, 2f, 3f);
        a.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        var b = new SceneObject("B");
        b.Transform.Position = new Vector3(-4f, 0f, 8f);
        b.Transform.Rotation = Rotation.Euler(30f, 0f, 0f);

        // Without keepWorld the old local values would be read under A's pose; here the local pose
        // has to be reworked so that the world pose stays put.
        b.Transform.SetParent(a.Transform, keepWorld: true);
        AssertClose(new Vector3(-4f, 0f, 8f), b.Transform.Position);
        Assert.True(Rotation.Angle(Rotation.Euler(30f, 0f, 0f), b.Transform.Rotation) < 0.01f);

        // A has no scale, so one unit along world x carries B by the same unit: -4 + 1 = -3.
        a.Transform.Position += Vector3.UnitX;
        AssertClose(new Vector3(-3f, 0f, 8f), b.Transform.Position);
        // B already hangs under A, so this would close a loop in the hierarchy and must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void DirectionsFollowTheYawAndPitchConventions()
    {
        var obj = new SceneObject("Turner");
        obj.Transform.Euler = new Vector3(0f, 90f, 0f);
        // A yaw of 90 degrees takes forward from +z to +x, and right from +x to -z.
        AssertClose(Vector3.UnitX, obj.Transform.Forward);
        AssertClose(-Vector3.UnitZ, obj.Transform.Right);

        obj.Transform.Euler = new Vector3(30f, 0f, 0f);
        // At 30 degrees of pitch the y of forward is -sin 30 = -0.5, which the bound of -0.4
        // leaves some room.
        Assert.True(obj.Transform.Forward.Y < -0.4f, "a positive pitch looks down");
        AssertClose(Vector3.UnitY, new SceneObject("Plain").Transform.Up);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetWithUpKeptUp()
    {
        var eye = new SceneObject("Eye");
        eye.Transform.Position = new Vector3(0f, 5f, -10f);
        Vector3 target = new(3f, 0f, 4f);
        eye.Transform.LookAt(target);

        // The direction to the target is (3, -5, 14) before it is scaled to unit length.
        AssertClose(Vector3.Normalize(target - eye.Transform.Position), eye.Transform.Forward);
        Assert.True(eye.Transform.Up.Y > 0f);
        // Forward alone leaves the turn about the line of sight open; a level right axis together
        // with an up that points upwards settles it.
        Assert.True(MathF.Abs(eye.Transform.Right.Y) < 1E-4f, "no roll");
    }

    /// <summary>
    /// Different angle triples can mean one rotation, so the test converts back and compares
    /// rotations, not the angles themselves. A pitch of -20, for instance, can only come back as an
    /// equivalent from 0 to 360.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-20f, 170f, 5f)]
    [InlineData(89f, 200f, -30f)]
    [InlineData(10f, 359f, 181f)]
    public void EulerAnglesTurnBackIntoTheSameRotation(float x, float y, float z)
    {
        Quaternion q = Rotation.Euler(x, y, z);
        Vector3 euler = Rotation.ToEuler(q);
        Assert.True(Rotation.Angle(q, Rotation.Euler(euler)) < 0.05f, $"({x}, {y}, {z}) came back as {euler}");
        Assert.All(new[] { euler.X, euler.Y, euler.Z }, v => Assert.InRange(v, 0f, 360f));
    }

    /// <summary>
    /// World position, rotation and matrix are cached; after any mix of local changes, reparenting
    /// and reads at any depth they must equal, bit for bit, the same formulas worked from scratch.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void CachedWorldPoseMatchesAFreshComputationAfterAnyChanges(int seed)
    {
        // A fixed seed replays the same sequence of changes, so the step number in a failure
        // message can be reached again.
        var random = new Random(seed);
        var nodes = new List<Transform>();
        for (int i = 0; i < 7; i++)
        {
            // A parent is drawn from the nodes already made, so node 0 is the root and the tree
            // starts without loops.
            Transform? parent = i == 0 ? null : nodes[random.Next(i)];
            nodes.Add(new SceneObject("Node " + i, parent).Transform);
        }

        for (int step = 0; step < 400; step++)
        {
            Transform node = nodes[random.Next(nodes.Count)];
            switch (random.Next(6))
            {
                case 0:
                    node.LocalPosition = RandomVector(random);
                    break;
                case 1:
                    node.LocalRotation = Rotation.Euler(RandomVector(random) * 90f);
                    break;
                case 2:
                    // Each factor stays between 0.7 and 1.3, never near zero, so a parent's matrix
                    // can still be inverted when a world position is set.
                    node.LocalScale = Vector3.One + (0.3f * RandomVector(random));
                    break;
                case 3:
                    Transform other = nodes[random.Next(nodes.Count)];
                    // Putting a node below its own descendant would throw. Such a step changes
                    // nothing, yet the read after the switch is still checked.
                    if (!other.IsChildOf(node))
                    {
                        node.SetParent(other, keepWorld: random.Next(2) == 0);
                    }

                    break;
                case 4:
                    node.Position = RandomVector(random) * 5f;
                    break;
                default:
                    // Writes the value already there, which must leave the cached pose just as
                    // correct as a real change does.
                    node.LocalPosition = node.LocalPosition;
                    break;
            }

            // The node read is drawn apart from the node changed, so some caches go through
            // several changes before anyone reads them.
            Transform read = nodes[random.Next(nodes.Count)];
            AssertSameBits(FreshPosition(read), read.Position, step);
            AssertSameBits(FreshRotation(read), read.Rotation, step);
            Assert.Equal(FreshMatrix(read), read.LocalToWorld);
        }
    }

    /// <summary>
    /// The window reads every part's matrix every frame. A figure moved afterwards must not walk
    /// its whole subtree for that: a change marks only its own transform, a read confirms only the
    /// chain above what it reads, and a subtree that did not move keeps its cached pose.
    /// </summary>
    [Fact]
    public void AReadMatrixDoesNotMakeTheNextMoveWalkTheSubtree()
    {
        Transform root = new SceneObject("Figure").Transform;
        Transform moving = new SceneObject("Moving bone", root).Transform;
        Transform still = new SceneObject("Still bone", root).Transform;
        var parts = new List<Transform>();
        for (int i = 0; i < 400; i++)
        {
            // Even parts go under the moving bone and odd ones under the still bone, 200 each.
            parts.Add(new SceneObject("Part " + i, i % 2 == 0 ? moving : still).Transform);
        }

        // Every matrix has to be read once first, since the test is about moves that follow a
        // read.
        ReadAll(parts);
        int[] stillVersions = parts.Where(p => p.Parent == still).Select(p => p.WorldVersion).ToArray();
        var all = new List<Transform> { root, moving, still };
        all.AddRange(parts);
        long visits = all.Sum(t => t.ConfirmVisits);
        // Ten moves without a read between them; were each to walk the subtree, the counters would
        // rise by hundreds.
        for (int frame = 1; frame <= 10; frame++)
        {
            root.LocalPosition = new Vector3(frame, 0f, 0f);
        }

        Transform leaf = parts[^1];
        Assert.Equal(FreshMatrix(leaf), leaf.LocalToWorld);
        // The last part is number 399, so it hangs under the still bone. Its chain is the part,
        // the bone and the root, hence at most three visits among 403 transforms.
        Assert.InRange(all.Sum(t => t.ConfirmVisits) - visits, 1, 3);

        ReadAll(parts);
        // The versions are taken after the root's moves have been read, because those moved the
        // still parts too. From here on only the other bone turns.
        stillVersions = parts.Where(p => p.Parent == still).Select(p => p.WorldVersion).ToArray();
        for (int frame = 1; frame <= 10; frame++)
        {
            moving.LocalRotation = Rotation.Euler(0f, frame * 10f, 0f);
            ReadAll(parts);
        }

        Assert.Equal(stillVersions, parts.Where(p => p.Parent == still).Select(p => p.WorldVersion));
        // Unchanged versions would also fit a cache that had gone stale, so the matrices
        // themselves are compared as well.
        Assert.All(parts, p => Assert.Equal(FreshMatrix(p), p.LocalToWorld));
    }

    [Fact]
    public void TheInverseMatrixFollowsEveryMove()
    {
        Transform parent = new SceneObject("Parent").Transform;
        Transform child = new SceneObject("Child", parent).Transform;
        child.LocalScale = new Vector3(2f, 1f, 1f);
        // Reads the inverse before the parent moves, so that a cached one exists which the moves
        // must make out of date. The child itself is not written again.
        _ = child.WorldToLocal;

        parent.Position = new Vector3(3f, 0f, 0f);
        parent.Rotation = Rotation.Euler(0f, 90f, 0f);

        Vector3 world = new(1f, 2f, 3f);
        AssertClose(world, child.ToWorld(child.ToLocal(world)));
        Assert.True(Matrix4x4.Invert(child.LocalToWorld, out Matrix4x4 inverse));
        // The inverse must equal a fresh inversion of the current matrix exactly, not just within
        // a tolerance.
        Assert.Equal(inverse, child.WorldToLocal);
    }

    [Fact]
    public void SettingANegativeZeroIsKeptThoughItEqualsZero()
    {
        var node = new SceneObject("Node");
        node.Transform.LocalPosition = Vector3.Zero;

        // Since -0f == 0f, a setter that skips equal values by == would drop this write; only the
        // sign bit tells the two apart.
        node.Transform.LocalPosition = new Vector3(-0f, 0f, 0f);

        Assert.True(float.IsNegative(node.Transform.LocalPosition.X));
    }

    private static void ReadAll(List<Transform> transforms)
    {
        foreach (Transform t in transforms)
        {
            // The getter is called for its effect alone: it brings the cached matrix up to date.
            _ = t.LocalToWorld;
        }
    }

    /// <summary>
    /// Each component lies between -1 and 1; callers scale the result to the range they need.
    /// </summary>
    private static Vector3 RandomVector(Random random) =>
        new((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);

    private static Matrix4x4 FreshMatrix(Transform t)
    {
        // Vectors are rows in System.Numerics, so the leftmost factor applies first: scale, then
        // rotation, then translation, then the parent's matrix. The comparison is exact, so
        // regrouping these products could change the rounding and fail the test.
        Matrix4x4 local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) *
                          Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * FreshMatrix(t.Parent);
    }

    /// <summary>
    /// Uses the parent's matrix rather than the node's own, so the parent's scale stretches the
    /// offset while the node's own scale plays no part.
    /// </summary>
    private static Vector3 FreshPosition(Transform t) =>
        t.Parent is null ? t.LocalPosition : Vector3.Transform(t.LocalPosition, FreshMatrix(t.Parent));

    /// <summary>
    /// Normalizes at every level below the root, whose rotation is returned as stored; the exact
    /// comparison depends on that.
    /// </summary>
    private static Quaternion FreshRotation(Transform t) =>
        t.Parent is null ? t.LocalRotation : Quaternion.Normalize(FreshRotation(t.Parent) * t.LocalRotation);

    /// <summary>
    /// Comparing bits tells -0 from 0, which == would not.
    /// </summary>
    private static void AssertSameBits(Vector3 expected, Vector3 actual, int step) =>
        Assert.True(
            BitConverter.SingleToInt32Bits(expected.X) == BitConverter.SingleToInt32Bits(actual.X) &&
            BitConverter.SingleToInt32Bits(expected.Y) == BitConverter.SingleToInt32Bits(actual.Y) &&
            BitConverter.SingleToInt32Bits(expected.Z) == BitConverter.SingleToInt32Bits(actual.Z),
            $"step {step}: expected {expected}, got {actual}");

    private static void AssertSameBits(Quaternion expected, Quaternion actual, int step) =>
        Assert.True(expected.Equals(actual), $"step {step}: expected {expected}, got {actual}");

    /// <summary>
    /// A NaN in either vector makes the distance NaN and the comparison false, so it fails as well.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1E-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
