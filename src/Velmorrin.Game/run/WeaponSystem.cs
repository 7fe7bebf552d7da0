using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Audio;
using Velmorrin.Game.Presentation.Materials;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Run;

/// <summary>
/// The squad fires on its own: every fighter whose shot is due sends a fan of shots straight down
/// the road, ejects a casing and plays its fire motion. One volley sound a frame stands for all.
/// </summary>
public sealed class WeaponSystem : Component
{
    /// <summary>Shots fly at two thirds of the weapon's projectile size.</summary>
    public const float ProjectileVisualScaleMultiplier = 2f / 3f;

    private GameFlowController? game;
    private SquadController? squad;
    private TarvenholtGameConfig? config;
    private RuntimeMaterials? materials;

    internal GameFlowController? Game => game;

    internal SquadController? Squad => squad;

    /// <summary>Fighters that fired in the last tick.</summary>
    public int LastVolleySize { get; private set; }

    public void Configure(GameFlowController owner, SquadController squadController, TarvenholtGameConfig gameConfig, RuntimeMaterials? runtimeMaterials)
    {
        game = owner;
        squad = squadController;
        config = gameConfig;
        materials = runtimeMaterials;
    }

    /// <summary>The yaw of shot <paramref name="index"/> of <paramref name="count"/>: an even fan from left to right.</summary>
    public static float FanAngle(int index, int count, float spreadDegrees) =>
        count <= 1 ? 0f : (-spreadDegrees / 2f) + (spreadDegrees * index / (count - 1));

    /// <summary>Straight down the road (+z) turned by the yaw about the vertical axis.</summary>
    public static Vector3 FanDirection(float yawDegrees)
    {
        float radians = yawDegrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    public void Tick()
    {
        LastVolleySize = 0;
        if (!game.IsAlive() || !game!.IsRunActive || !squad.IsAlive() || squad!.FighterCount <= 0 || config is null)
        {
            return;
        }

        CombatSettings combat = config.Combat;
        float fireRate = PlayerProgression.TrainingFireRateMultiplier * combat.baseFireRate * game.FireRateBoostMultiplier;
        float trainingDamage = PlayerProgression.TrainingDamageMultiplier;
        float trainingGateDamage = PlayerProgression.TrainingGateDamageMultiplier;
        WeaponDefinition? loudest = null;
        int fired = 0;
        IReadOnlyList<SceneObject> fighters = squad.Fighters;
        for (int f = 0; f < fighters.Count; f++)
        {
            SceneObject fighter = fighters[f];
            // A fighter without a look (or one already dying) carries no gun.
            IFighterGun? gun = fighter.IsAlive() ? fighter.Get<IFighterGun>() : null;
            WeaponDefinition? weapon = gun?.CurrentWeapon;
            if (weapon is null || !gun!.TryBeginShot(fireRate, combat.shotInterval))
            {
                continue;
            }

            Vector3 muzzle = gun.MuzzlePosition;
            float damage = gun.FighterDamageMultiplier * (combat.baseDamage * weapon.DamageMultiplier) * trainingDamage;
            float gateMultiplier = gun.FighterGateDamageMultiplier * trainingGateDamage;
            Engine.Rendering.Material? material = materials?.GetProjectileMaterial(weapon);
            int count = weapon.ProjectilesPerShot;
            for (int i = 0; i < count; i++)
            {
                Vector3 direction = FanDirection(FanAngle(i, count, weapon.SpreadDegrees));
                ForwardProjectile.Create(game, muzzle, damage, weapon, material, direction, weapon.ProjectileRange,
                    weapon.ProjectileScale * ProjectileVisualScaleMultiplier, weapon.ProjectileSpeed, Math.Max(1, weapon.EnemyPenetration), gateMultiplier);
            }

            EjectedCasing.Create(weapon, muzzle, fighter.Transform);
            gun.PlayFire();
            fired++;
            if (loudest is null || weapon.UnlockTier > loudest.UnlockTier)
            {
                loudest = weapon;
            }
        }

        LastVolleySize = fired;
        if (fired > 0)
        {
            RuntimeGameAudio.PlayWeaponShot(loudest, fired);
        }
    }
}
