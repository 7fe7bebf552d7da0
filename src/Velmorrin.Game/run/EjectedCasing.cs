/*
 * Simulates spent casings with simple hand-written motion and reuses them through a pool kept per
 * model. Create takes a parked casing or spawns one, resets its motion and timer, makes it live
 * and raises the shared count. OnFrame moves it until its time runs out, then Retire lowers the
 * count and the casing goes back to its stack. Each casing holds the stack and the counter it was
 * spawned with, so the count goes up once per Create and down once per Retire of a live casing.
 */
using System.Numerics;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run;

/// <summary>
/// A spent casing thrown out to the fighter's right: it falls, bounces on the road and is gone
/// after 3.25 s. At most 56 are out at once however many fighters fire.
/// </summary>
public sealed class EjectedCasing : Component
{
    public const string ObjectName = "Ejected casing";
    public const int MaximumActiveCasings = 56;
    public const float Lifetime = 3.25f;
    public const float FloorHeight = 0.025f;

    private const float Gravity = 12.5f;

    // Casings out in the world, over every run of the game; each casing keeps its game's count.
    private static readonly RuntimeLocal<LiveCount> LiveCasings = new(() => new LiveCount());

    private readonly List<MeshDrawer> renderers = new();
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private float remainingLifetime;
    /// <summary>
    /// Stack the casing returns to when its time is up; with none, its object is destroyed instead.
    /// </summary>
    private Stack<EjectedCasing>? parking;
    private LiveCount? counted;
    /// <summary>
    /// True between Create and Retire; it marks whether this casing is currently included in the
    /// count.
    /// </summary>
    private bool live;

    /// <summary>Casings out in the world, over every run of the current game.</summary>
    public static int ActiveCasingCount => LiveCasings.Value.Count;

    public Vector3 Velocity => velocity;

    public float RemainingLifetime => remainingLifetime;

    public bool IsLive => live;

    public static EjectedCasing? Create(WeaponDefinition? weapon, Vector3 muzzlePosition, Transform? fighterTransform)
    {
        LiveCount count = LiveCasings.Value;
        // Checked before the model lookup, so a full scene or a dead fighter costs almost nothing.
        // Callers must expect null.
        if (count.Count >= MaximumActiveCasings || !fighterTransform.IsAlive())
        {
            return null;
        }

        SceneObject? model = BallisticVisualLibrary.GetCasingPrefab(weapon);
        if (model is null)
        {
            return null;
        }

        Vector3 right = fighterTransform!.Right;
        Vector3 up = Vector3.UnitY;
        Vector3 forward = fighterTransform.Forward;
        // Starts a little to the right of, above and behind the muzzle.
        Vector3 position = muzzlePosition + (0.075f * right) + (0.045f * up) - (0.045f * forward);
        Stack<EjectedCasing> parked = ShotPool<EjectedCasing>.For(model);
        EjectedCasing casing = ShotPool<EjectedCasing>.Take(parked) ?? Spawn(model, parked, count);
        casing.Transform.SetPositionAndRotation(position, Rng.RandomRotation);
        casing.velocity = (right * Rng.Range(0.75f, 1.15f)) + (up * Rng.Range(0.65f, 1.05f)) - (forward * Rng.Range(0.05f, 0.22f));
        casing.angularVelocity = Rng.OnUnitSphere * Rng.Range(520f, 860f);
        // A parked casing comes back with an expired timer and old speeds, so motion and lifetime
        // are all set anew before it goes live.
        casing.remainingLifetime = Lifetime;
        casing.SetLive(true);
        count.Count++;
        return casing;
    }

    protected override void OnFrame()
    {
        float dt = Clock.GameDelta;
        // Speed changes before position, so gravity already acts in the casing's first frame.
        velocity.Y -= Gravity * dt;
        Transform.Position += dt * velocity;
        Transform.RotateLocal(dt * angularVelocity);
        Vector3 p = Transform.Position;
        if (p.Y < FloorHeight)
        {
            Transform.Position = new Vector3(p.X, FloorHeight, p.Z);
            // Each bounce keeps 64% of the sideways speed and a fifth of the vertical, always
            // turned upwards: falling at 2 becomes rising at 0.4.
            velocity = new Vector3(0.64f * velocity.X, 0.2f * MathF.Abs(velocity.Y), 0.64f * velocity.Z);
            angularVelocity *= 0.72f;
        }

        remainingLifetime -= dt;
        if (remainingLifetime <= 0f)
        {
            // Retired before it is parked, so a casing on the stack is hidden and no longer
            // counted.
            Retire();
            if (parking is not null)
            {
                parking.Push(this);
            }
            else
            {
                SceneObject.Destroy(Owner);
            }
        }
    }

    // A scene change destroys live casings too; the count must not keep them.
    protected override void OnDestroyed() => Retire();

    /// <summary>
    /// Does the one-time setup only; the casing isn't counted or switched on until Create has
    /// placed it.
    /// </summary>
    private static EjectedCasing Spawn(SceneObject model, Stack<EjectedCasing> parked, LiveCount count)
    {
        SceneObject copy = SceneObject.Clone(model);
        copy.Name = ObjectName;
        BallisticVisualLibrary.ConfigureCasing(copy);
        EjectedCasing casing = copy.Add<EjectedCasing>();
        casing.parking = parked;
        casing.counted = count;
        // Gathered once and kept, so switching a reused casing on or off needs no new search.
        copy.GetAllBelow(casing.renderers, includeInactive: true);
        return casing;
    }

    private void Retire()
    {
        // Makes a second call harmless: a parked casing destroyed later with its scene isn't
        // subtracted again.
        if (!live)
        {
            return;
        }

        SetLive(false);
        if (counted is not null)
        {
            counted.Count = Math.Max(0, counted.Count - 1);
        }
    }

    private void SetLive(bool value)
    {
        live = value;
        Enabled = value;
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].Enabled = value;
        }
    }

    /// <summary>
    /// A class, so that casings and Create share one counter by reference; a struct would give each
    /// holder its own number.
    /// </summary>
    private sealed class LiveCount
    {
        public int Count;
    }
}
