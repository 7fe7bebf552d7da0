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
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("Child", parent.Transform);

        child.Transform.Position = new Vector3(5f, 6f, 7f);
        AssertClose(new Vector3(5f, 6f, 7f), child.Transform.Position);
        AssertClose(new Vector3(5f, 6f, 7f), parent.Transform.ToWorld(child.Transform.LocalPosition));

        Vector3 point = new(-1f, 4f, 2.5f);
        AssertClose(point, parent.Transform.ToWorld(parent.Transform.ToLocal(point)));
        Vector3 direction = Vector3.Normalize(new Vector3(1f, 2f, 3f));
        AssertClose(direction, parent.Transform.DirectionToWorld(parent.Transform.DirectionToLocal(direction)));

        Quaternion world = Rotation.Euler(0f, 45f, 0f);
        child.Transform.Rotation = world;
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

        b.Transform.SetParent(a.Transform, keepWorld: true);
        AssertClose(new Vector3(-4f, 0f, 8f), b.Transform.Position);
        Assert.True(Rotation.Angle(Rotation.Euler(30f, 0f, 0f), b.Transform.Rotation) < 0.01f);

        a.Transform.Position += Vector3.UnitX;
        AssertClose(new Vector3(-3f, 0f, 8f), b.Transform.Position);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void DirectionsFollowTheYawAndPitchConventions()
    {
        var obj = new SceneObject("Turner");
        obj.Transform.Euler = new Vector3(0f, 90f, 0f);
        AssertClose(Vector3.UnitX, obj.Transform.Forward);
        AssertClose(-Vector3.UnitZ, obj.Transform.Right);

        obj.Transform.Euler = new Vector3(30f, 0f, 0f);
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

        AssertClose(Vector3.Normalize(target - eye.Transform.Position), eye.Transform.Forward);
        Assert.True(eye.Transform.Up.Y > 0f);
        Assert.True(MathF.Abs(eye.Transform.Right.Y) < 1E-4f, "no roll");
    }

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

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1E-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
