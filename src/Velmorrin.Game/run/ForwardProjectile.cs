/*
 * Flies one shot down the road and recycles its scene object afterwards. Create chooses a model,
 * takes a parked shot for that model or spawns one, and writes the flight values before switching
 * it on. OnFrame then moves it and passes the travelled segment to the run controller, which finds
 * the target and applies the damage. End switches the shot off and pushes it onto the stack it
 * belongs to. The hit sets last for one flight, while the renderers, base scale, measured length
 * and applied material stay with the object across flights.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run;

/// <summary>
/// One shot flying level down the road. Each frame it asks the run controller which gate or
/// monster its flight segment met first; it ends at its range, after piercing its number of
/// monsters, or when the run stops. Gates never stop it. Ended shots are parked for reuse.
/// </summary>
public sealed class ForwardProjectile : Component
{
    public const string ObjectName = "Forward projectile";

    // Once per game is enough: a volley would otherwise write this line hundreds of times a second.
    private static readonly RuntimeLocal<StrongBox<bool>> MissingModelReported = new(() => new StrongBox<bool>());

    /// <summary>
    /// Handed to the controller as the monsters to ignore, so a piercing shot does not hit one
    /// twice; its count is also the number of pierces used.
    /// </summary>
    private readonly HashSet<EnemyUnit> hitEnemies = new();
    private readonly HashSet<BonusBarricade> hitGates = new();
    private readonly List<MeshDrawer> renderers = new();
    private GameFlowController? owner;
    private float damage;
    private float remainingRange;
    private float speed;
    private Vector3 direction = Vector3.UnitZ;
    private int enemyPenetration = 1;
    private float gateDamageMultiplier = 1f;
    /// <summary>
    /// The stack for the model this shot was cloned from, set in Spawn. Without one, End destroys
    /// the object instead of parking it.
    /// </summary>
    private Stack<ForwardProjectile>? parking;
    private Vector3 baseScale = Vector3.One;
    /// <summary>
    /// Length of the bullet model at baseScale; stays 0 for the catalog's projectile, which is not
    /// sized by length.
    /// </summary>
    private float unsizedLength;
    private bool bulletModel;
    private Material? appliedMaterial;
    private bool flying;

    public float Damage => damage;

    public float RemainingRange => remainingRange;

    public float Speed => speed;

    public Vector3 Direction => direction;

    public int EnemyPenetration => enemyPenetration;

    public float GateDamageMultiplier => gateDamageMultiplier;

    public IReadOnlyCollection<EnemyUnit> HitEnemies => hitEnemies;

    public IReadOnlyCollection<BonusBarricade> HitGates => hitGates;

    public bool IsFlying => flying;

    /// <summary>Fires one shot; none when neither the weapon's bullet nor the catalog's projectile exists.</summary>
    public static ForwardProjectile? Create(
        GameFlowController? game,
        Vector3 position,
        float shotDamage,
        WeaponDefinition? weapon,
        Material? material,
        Vector3 shotDirection,
        float shotRange,
        float projectileScale,
        float projectileSpeed,
        int penetration,
        float projectileGateDamageMultiplier)
    {
        // The weapon's own bullet wins. The bullet flag has to be read before the fallback fills
        // model, because it decides both rotation and sizing.
        SceneObject? model = BallisticVisualLibrary.GetProjectilePrefab(weapon);
        bool bullet = model is not null;
        model ??= game?.Config?.VisualAssets?.ProjectilePrefab;
        if (model is null)
        {
            StrongBox<bool> reported = MissingModelReported.Value;
            if (!reported.Value)
            {
                reported.Value = true;
                Log.Error("Projectile prefab is missing from VisualCatalog.");
            }

            return null;
        }

        // Height is dropped and Z is held at 0.01 or more, so a zero or backward direction still
        // normalises and flies forward: (0, 5, -1) becomes (0, 0, 0.01) and then (0, 0, 1).
        Vector3 flat = new(shotDirection.X, 0f, MathF.Max(0.01f, shotDirection.Z));
        flat = Vector3.Normalize(flat);
        Quaternion rotation = bullet ? BallisticVisualLibrary.ProjectileRotation(flat) : Rotation.LookRotation(flat, Vector3.UnitY);
        // Stacks are kept per model, so a reused shot already has the right renderers, base scale
        // and bullet flag.
        Stack<ForwardProjectile> parked = ShotPool<ForwardProjectile>.For(model);
        ForwardProjectile shot = ShotPool<ForwardProjectile>.Take(parked) ?? Spawn(model, bullet, parked);
        shot.Transform.SetPositionAndRotation(position, rotation);
        shot.Size(projectileScale, material);
        shot.owner = game;
        shot.damage = shotDamage;
        shot.direction = flat;
        // The floors keep a flight meaningful: a penetration of 0 still hits one monster, and
        // range and speed are at least 1, so the shot moves and runs out.
        shot.enemyPenetration = Math.Max(1, penetration);
        shot.gateDamageMultiplier = MathF.Max(0.01f, projectileGateDamageMultiplier);
        shot.remainingRange = MathF.Max(1f, shotRange);
        shot.speed = MathF.Max(1f, projectileSpeed);
        shot.hitEnemies.Clear();
        shot.hitGates.Clear();
        shot.SetFlying(true);
        return shot;
    }

    protected override void OnFrame()
    {
        // The last step is cut to the range left: at speed 60 and a delta of 0.05 the step is 3,
        // but with 2 remaining it moves 2 and leaves exactly 0.
        float step = MathF.Min(speed * Clock.GameDelta, remainingRange);
        Vector3 p0 = Transform.Position;
        Vector3 p1 = p0 + (step * direction);
        Transform.Position = p1;
        remainingRange -= step;
        // Checked after the move but before the hit test, so a shot that outlives its run ends
        // without dealing damage.
        GameFlowController? game = owner.OrNull();
        if (game is null || !game.IsRunActive)
        {
            End();
            return;
        }

        // At most one of enemy and gate comes back set. Damage is already applied by then; the
        // code below only remembers the target.
        if (game.TryHitForwardProjectile(p0, p1, damage, gateDamageMultiplier, hitEnemies, hitGates, out EnemyUnit? enemy, out BonusBarricade? gate))
        {
            if (enemy is not null)
            {
                hitEnemies.Add(enemy);
                // With a penetration of 2 the first monster brings the count to 1 and the shot
                // flies on; the second ends it. Returning here matters, since a second End in the
                // same frame would park the shot twice.
                if (hitEnemies.Count >= enemyPenetration)
                {
                    End();
                    return;
                }
            }

            if (gate is not null)
            {
                hitGates.Add(gate);
            }
        }

        if (remainingRange <= 0f)
        {
            End();
        }
    }

    /// <summary>
    /// Does the work needed once per object; the values of a single flight are left to Create.
    /// </summary>
    private static ForwardProjectile Spawn(SceneObject model, bool bullet, Stack<ForwardProjectile> parked)
    {
        SceneObject copy = SceneObject.Clone(model);
        copy.Name = ObjectName;
        ForwardProjectile shot = copy.Add<ForwardProjectile>();
        shot.parking = parked;
        shot.bulletModel = bullet;
        shot.baseScale = copy.Transform.LocalScale;
        copy.GetAllBelow(shot.renderers, includeInactive: true);

        // The hit sets size their tables on first use; doing it here keeps a first hit from allocating mid-flight.
        shot.hitEnemies.EnsureCapacity(4);
        shot.hitGates.EnsureCapacity(2);
        if (bullet)
        {
            // Measured once at the model's own scale; every later flight only rescales.
            shot.unsizedLength = BallisticVisualLibrary.SizeTo(copy, 1f);
            // Puts the spawn scale back after measuring, because Size multiplies from baseScale.
            copy.Transform.LocalScale = shot.baseScale;
        }

        return shot;
    }

    /// <summary>A bullet keeps its own materials and is sized to its length; the catalog's tracer takes the weapon's colour.</summary>
    private void Size(float projectileScale, Material? material)
    {
        if (bulletModel)
        {
            // A model 0.5 long that should be 2 long is scaled by 4. A length near zero keeps the
            // base scale rather than dividing by it.
            float length = BallisticVisualLibrary.ProjectileLength(projectileScale);
            Transform.LocalScale = unsizedLength > 0.0001f ? baseScale * (length / unsizedLength) : baseScale;
            return;
        }

        Transform.LocalScale = new Vector3(projectileScale);
        // The renderers are rewritten only when the material differs from the one this object last
        // received.
        if (material is not null && !ReferenceEquals(material, appliedMaterial))
        {
            appliedMaterial = material;
            for (int i = 0; i < renderers.Count; i++)
            {
                renderers[i].SharedMaterial = material;
            }
        }
    }

    /// <summary>
    /// Switches off and drops the references to the run, monsters and gates before parking, since a
    /// parked shot may be taken again at once.
    /// </summary>
    private void End()
    {
        SetFlying(false);
        owner = null;
        hitEnemies.Clear();
        hitGates.Clear();
        if (parking is not null)
        {
            parking.Push(this);
        }
        else
        {
            SceneObject.Destroy(Owner);
        }
    }

    private void SetFlying(bool value)
    {
        flying = value;
        Enabled = value;
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].Enabled = value;
        }
    }
}
