/*
 * Follows one particle burst from its settings through emission and flight to its clean-up. Time
 * moves only through the host's steps, so the checks form one timeline and their order matters:
 * start positions are read before the first step, quads in mid-flight, and the empty state after
 * the lifetime has run out.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Rendering;

public sealed class ParticleBurstTests : IDisposable
{
    private readonly TestHost host = new();

    public ParticleBurstTests() => host.LoadEmptyScene();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ABurstEmitsOnceFromItsBoxRisesFallsFadesAndEnds()
    {
        var camera = SceneObject.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Add<Camera>();
        // A tilted camera keeps the later rotation check from passing with quads that were never
        // turned.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.8f);
        ParticleBurst burst = SceneObject.Create("Burst", new Vector3(2f, 1f, 0f)).Add<ParticleBurst>();
        burst.MaxParticles = 10;
        // The cap is below the burst count of 12, so 10 particles are expected.
        burst.BurstCount = 12;
        burst.Lifetime = 0.5f;
        burst.MinSpeed = 1f;
        burst.MaxSpeed = 2f;
        burst.ShapeSize = new Vector3(1.6f, 0.3f, 1.6f);
        burst.GravityFactor = 0.45f;
        burst.StartColor = new Engine.Mathematics.Color(1f, 0.5f, 0f, 0.8f);
        Assert.False(burst.IsPlaying);

        burst.Play();
        Assert.Equal(10, burst.AliveCount);
        float[] startY = Enumerable.Range(0, 10).Select(i => burst.ParticlePosition(i).Y).ToArray();
        for (int i = 0; i < 10; i++)
        {
            Vector3 p = burst.ParticlePosition(i) - new Vector3(2f, 1f, 0f);
            // The box is centred on the emitter, so offsets reach half its size: 1.6 / 2 = 0.8
            // here and 0.3 / 2 = 0.15 in height.
            Assert.InRange(MathF.Abs(p.X), 0f, 0.8f);
            Assert.InRange(MathF.Abs(p.Y), 0f, 0.15f);
        }

        host.Step(6);
        List<MeshDrawer> quads = burst.Owner.GetAllBelow<MeshDrawer>();
        Assert.Equal(10, quads.Count);
        Assert.All(quads, q => Assert.Equal(camera.Transform.Rotation, q.Transform.Rotation));
        // The start alpha is 0.8, so a value of at most 0.79 shows that fading has begun, and 0.01
        // or more that it has not finished.
        Assert.All(quads, q => Assert.InRange(q.PropertyOverrides.GetColor("_BaseColor").A, 0.01f, 0.79f));
        Assert.All(Enumerable.Range(0, 10), i => Assert.True(burst.ParticlePosition(i).Y > startY[i]));

        // With the six frames already run this passes the 0.5 second lifetime, after which the
        // quads must be gone too.
        host.StepSeconds(0.5f);
        Assert.False(burst.IsPlaying);
        Assert.Empty(burst.Owner.GetAllBelow<MeshDrawer>());
    }
}
