/*
 * Pins the built-in weapon and gate tables value by value, so that any change of balance has to be
 * made here as well. Each theory row is one table entry: the test builds a fresh configuration,
 * finds the entry by id and compares groups of its properties. Weapons are read from the weapon
 * list, while gates are reached only through the lanes of the gate rows. Values that are the same
 * for all listed gates stand in the test body instead of the rows.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Data;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

public sealed class DefaultTablesTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Tiers are not unique here: rifle and shotgun are both tier 2, so a weapon cannot be looked
    /// up by tier in this table.
    /// </summary>
    [Theory]
    [InlineData("rifle", "Assault Rifle", 2, "AssaultRifle_2", 0.62f, 0.12f, 0.12f, 0.75f, 0.9f, 0.75f, 1, 0f, 22f, 0.16f, 26f, 0.66f, 1)]
    [InlineData("pistol", "Tactical Pistol", 1, "Pistol_5", 0.72f, 0.1f, 0.14f, 0.48f, 1f, 0.42f, 1, 0f, 18f, 0.14f, 34f, 0.46f, 1)]
    [InlineData("shotgun", "Combat Shotgun", 2, "Shotgun_1", 0.48f, 0.18f, 0.16f, 1.02f, 0.55f, 0.32f, 5, 9f, 14f, 0.11f, 26f, 0.78f, 1)]
    [InlineData("smg", "Rapid SMG", 3, "SubmachineGun_1", 0.7f, 0.16f, 0.18f, 0.62f, 0.55f, 1.35f, 1, 0f, 20f, 0.1f, 32f, 0.58f, 1)]
    [InlineData("bullpup", "Heavy Bullpup", 4, "Bullpup_2", 0.58f, 0.15f, 0.18f, 0.84f, 1.25f, 0.95f, 1, 1.5f, 25f, 0.13f, 34f, 0.7f, 2)]
    [InlineData("revolver", "Magnum Revolver", 5, "Revolver_2", 0.68f, 0.12f, 0.16f, 0.56f, 3.2f, 0.25f, 1, 0f, 25f, 0.16f, 36f, 0.52f, 3)]
    [InlineData("sniper", "Piercing Sniper", 6, "SniperRifle_2", 0.5f, 0.14f, 0.16f, 1.2f, 5.2f, 0.18f, 1, 0f, 36f, 0.15f, 45f, 0.86f, 5)]
    public void TheWeaponTableIsBuiltIn(
        string id, string title, int tier, string model, float held, float bx, float by, float bz, float damage, float rate,
        int perShot, float spread, float range, float scale, float speed, float muzzle, int penetration)
    {
        // Single throws on a missing or repeated id, so the lookup itself checks that the id is
        // unique.
        WeaponDefinition w = TarvenholtDefaults.CreateRuntimeConfig().Weapons.Single(x => x.WeaponId == id);

        // The title appears twice because Name and DisplayName must both carry it.
        Assert.Equal((title, title, tier, "KestroweUnits/Weapons/" + model), (w.Name, w.DisplayName, w.UnlockTier, w.ModelResourcePath));
        Assert.Equal(new Vector3(bx, by, bz), w.FallbackScale);
        // The two arrays pair up by position, so a new property must go into the same place in
        // both. There is no tolerance: the values must equal the literals exactly.
        Assert.Equal(
            new[] { held, damage, rate, spread, range, scale, speed, muzzle },
            new[] { w.HeldModelScale, w.DamageMultiplier, w.FireRateMultiplier, w.SpreadDegrees, w.ProjectileRange, w.ProjectileScale, w.ProjectileSpeed, w.MuzzleDistance });
        Assert.Equal((perShot, penetration), (w.ProjectilesPerShot, w.EnemyPenetration));
    }

    [Fact]
    public void WeaponColoursFollowTheTable()
    {
        // ToDictionary throws on a duplicate key, so this step also demands unique weapon ids.
        var byId = TarvenholtDefaults.CreateRuntimeConfig().Weapons.ToDictionary(w => w.WeaponId);

        Assert.Equal(new Color(0.92f, 0.34f, 0.09f, 1f), byId["shotgun"].WeaponTint);
        Assert.Equal(new Color(1f, 0.36f, 0.08f, 1f), byId["shotgun"].ProjectileColor);
        Assert.Equal(new Color(0.78f, 0.28f, 0.92f, 1f), byId["revolver"].WeaponTint);
        Assert.Equal(new Color(0.24f, 1f, 0.52f, 1f), byId["bullpup"].ProjectileColor);
    }

    /// <summary>
    /// The last column decides more than the reward: a row that names a weapon also expects both
    /// per-fighter and stay-after-collection flags to be set, and a row with null expects both to
    /// be clear.
    /// </summary>
    [Theory]
    [InlineData("add_15", GateRewardType.AddFighters, 3f, 3f, -4f, 0f, "green", null)]
    [InlineData("shotgun_15", GateRewardType.Weapon, 0f, 3f, 0f, 0f, "blue", "shotgun")]
    [InlineData("multiply_15", GateRewardType.MultiplyFighters, 1.25f, 4f, 0f, 0f, "amber", null)]
    [InlineData("smg_45", GateRewardType.Weapon, 0f, 6f, 0f, 0f, "blue", "smg")]
    [InlineData("add_45", GateRewardType.AddFighters, 5f, 6f, -10f, 1f, "green", null)]
    [InlineData("multiply_45", GateRewardType.MultiplyFighters, 1.2f, 5f, 0f, 0f, "amber", null)]
    [InlineData("multiply_75", GateRewardType.MultiplyFighters, 1.35f, 8f, 0f, 0f, "amber", null)]
    [InlineData("shotgun_75", GateRewardType.Weapon, 0f, 6f, 0f, 0f, "blue", "shotgun")]
    [InlineData("add_75", GateRewardType.AddFighters, 8f, 7f, -15f, 2f, "green", null)]
    [InlineData("pistol_gate", GateRewardType.Weapon, 0f, 5f, 0f, 0f, "blue", "pistol")]
    [InlineData("rifle_gate", GateRewardType.Weapon, 0f, 5f, 0f, 0f, "blue", "rifle")]
    [InlineData("bullpup_gate", GateRewardType.Weapon, 0f, 11f, 0f, 0f, "blue", "bullpup")]
    [InlineData("revolver_gate", GateRewardType.Weapon, 0f, 16f, 0f, 0f, "blue", "revolver")]
    [InlineData("sniper_gate", GateRewardType.Weapon, 0f, 22f, 0f, 0f, "blue", "sniper")]
    public void TheGateTableIsBuiltIn(string id, GateRewardType type, float value, float hitPoints, float lo, float hi, string colour, string? weapon)
    {
        // First and not Single, because one gate can stand in several rows; add_75, for example,
        // is used in many of them. An id found in no row throws.
        GateDefinition gate = TarvenholtDefaults.CreateRuntimeConfig().GateRows
            .SelectMany(r => new[] { r.left, r.middle, r.right }).First(g => g!.GateId == id)!;
        // Only green and amber are matched by name and everything else falls through to blue, so a
        // misspelt colour in a row is compared with the blue value.
        Color expectedColour = colour switch
        {
            "green" => new Color(0.1f, 1f, 0.42f, 0.3f),
            "amber" => new Color(1f, 0.58f, 0.08f, 0.3f),
            _ => new Color(0.05f, 0.82f, 1f, 0.3f),
        };

        Assert.Equal((id, type, value, hitPoints), (gate.Name, gate.RewardType, gate.RewardValue, gate.HitPoints));
        Assert.Equal(new Vector2(lo, hi), gate.StartingValueRange);
        Assert.Equal(expectedColour, gate.HologramColor);
        // The null-conditional makes a gate without a weapon yield null, which is what the add and
        // multiply rows expect.
        Assert.Equal(weapon, gate.WeaponReward?.WeaponId);
        // For example, rifle_gate expects (true, true) and add_15 expects (false, false).
        Assert.Equal((weapon is not null, weapon is not null), (gate.AppliesPerFighter, gate.RemainsAfterCollection));
        Assert.Equal((string.Empty, false, false), (gate.RewardId, gate.ForceWeaponReplacement, gate.fixedRewardValue));
        // These settings do not vary between the listed gates, so a gate that needs its own pickup
        // size or icon scale needs a new column.
        Assert.Equal((1f, 1.35f, 0.82f, 0f, 1f), (gate.ValuePerProjectile, gate.PickupHalfWidth, gate.PickupHalfDepth, gate.RuntimeVisualWidth, gate.IconScaleMultiplier));
        Assert.Null(gate.VisualPrefab);
    }
}
