using System.Numerics;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// A one-shot burst of small camera-facing quads: <see cref="Play"/> emits every particle at once
/// from a box around the object, each flies off upward with its own speed and size, falls with
/// a share of gravity and fades out over its lifetime, simulated in world space. Each particle is
/// a child quad with its own colour override, so any renderer that draws meshes draws the burst.
/// </summary>
public sealed class ParticleBurst : Component
{
    public const float Gravity = 9.81f;

    private Particle[] particles = Array.Empty<Particle>();
    private MeshDrawer[] quads = Array.Empty<MeshDrawer>();
    private int aliveCount;

    public int MaxParticles { get; set; } = 32;

    /// <summary>How many particles the burst emits (at most <see cref="MaxParticles"/>).</summary>
    public int BurstCount { get; set; } = 16;

    public float Lifetime { get; set; } = 1f;

    public float MinSpeed { get; set; } = 1f;

    public float MaxSpeed { get; set; } = 1f;

    public float MinSize { get; set; } = 0.1f;

    public float MaxSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The share of gravity that pulls the particles down.</summary>
    public float GravityFactor { get; set; }

    /// <summary>The full size of the emission box around the object's position.</summary>
    public Vector3 ShapeSize { get; set; } = Vector3.One;

    /// <summary>The quads' material; a default unlit one is made when none is set.</summary>
    public Material? Material { get; set; }

    /// <summary>Runs on the unscaled clock (menus, presentations) instead of the game clock.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying => aliveCount > 0;

    public int AliveCount => aliveCount;

    /// <summary>The world position of a live particle (for tests and tools).</summary>
    public Vector3 ParticlePosition(int index) => particles[index].Position;

    public void Play()
    {
        int count = Math.Clamp(BurstCount, 0, Math.Max(0, MaxParticles));
        EnsureQuads(count);
        Vector3 origin = Transform.Position;
        for (int i = 0; i < quads.Length; i++)
        {
            bool live = i < count;
            quads[i].Owner.SetActive(live);
            if (!live)
            {
                continue;
            }

            Vector3 offset = new Vector3(Rng.Range(-0.5f, 0.5f), Rng.Range(-0.5f, 0.5f), Rng.Range(-0.5f, 0.5f)) * ShapeSize;
            Vector3 direction = Rng.OnUnitSphere;
            direction = Vector3.Normalize(new Vector3(direction.X, MathF.Abs(direction.Y) + 0.35f, direction.Z));
            particles[i] = new Particle
            {
                Position = origin + offset,
                Velocity = direction * Rng.Range(MinSpeed, MaxSpeed),
                Size = Rng.Range(MinSize, MaxSize),
                Age = 0f,
            };
            Apply(i);
        }

        aliveCount = count;
    }

    protected internal override void OnFrame()
    {
        if (aliveCount == 0)
        {
            return;
        }

        float delta = UseUnscaledTime ? Timing.Clock.UnscaledDelta : Timing.Clock.GameDelta;
        Vector3 fall = new(0f, -Gravity * GravityFactor * delta, 0f);
        aliveCount = 0;
        for (int i = 0; i < quads.Length; i++)
        {
            ref Particle p = ref particles[i];
            if (!quads[i].Owner.IsActiveSelf)
            {
                continue;
            }

            p.Age += delta;
            if (p.Age >= Lifetime)
            {
                quads[i].Owner.SetActive(false);
                continue;
            }

            p.Velocity += fall;
            p.Position += p.Velocity * delta;
            aliveCount++;
            Apply(i);
        }
    }

    /// <summary>Turns the quads to the camera after every object has moved.</summary>
    protected internal override void OnAfterFrame()
    {
        Camera? camera = aliveCount > 0 ? Camera.Main : null;
        if (camera is null)
        {
            return;
        }

        Quaternion facing = camera.Transform.Rotation;
        for (int i = 0; i < quads.Length; i++)
        {
            if (quads[i].Owner.IsActiveSelf)
            {
                quads[i].Transform.Rotation = facing;
            }
        }
    }

    private void Apply(int index)
    {
        ref Particle p = ref particles[index];
        MeshDrawer quad = quads[index];
        quad.Transform.Position = p.Position;
        quad.Transform.LocalScale = new Vector3(p.Size);
        float fade = Lifetime > 0f ? 1f - MathX.Clamp01(p.Age / Lifetime) : 1f;
        quad.PropertyOverrides.SetColor("_BaseColor", StartColor.WithAlpha(StartColor.A * fade));
    }

    private void EnsureQuads(int count)
    {
        if (quads.Length >= count)
        {
            return;
        }

        Material ??= CreateDefaultMaterial();
        Mesh mesh = Primitives.Mesh(PrimitiveKind.Quad);
        var grown = new MeshDrawer[count];
        Array.Copy(quads, grown, quads.Length);
        for (int i = quads.Length; i < count; i++)
        {
            var quad = new SceneObject("Particle", Transform);
            quad.Add<MeshHolder>().Mesh = mesh;
            grown[i] = quad.Add<MeshDrawer>();
            grown[i].SharedMaterial = Material;
            grown[i].CastShadows = false;
            grown[i].ReceiveShadows = false;
        }

        quads = grown;
        Array.Resize(ref particles, count);
    }

    /// <summary>Unlit, blended and double-sided, the usual look of a particle.</summary>
    public static Material CreateDefaultMaterial(string name = "Particle")
    {
        var material = new Material(Shader.UnlitColor, name) { RenderQueue = Material.TransparentQueue };
        material.SetFloat("_Surface", 1f);
        material.SetFloat("_ZWrite", 0f);
        material.SetFloat("_Cull", 0f);
        return material;
    }

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Size;
        public float Age;
    }
}
