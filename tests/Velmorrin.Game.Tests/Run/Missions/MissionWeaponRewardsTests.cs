/*
 * Checks which weapon a mission gate hands out and how the automatic tier moves on. Resolve takes
 * the gate's parameters, the weapon list and a tier passed by reference, so successive calls
 * sharing one variable walk up the list. A weapon the gate names takes precedence and is reported
 * as explicit.
 */
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;
using Velmorrin.Game.Run.Missions;
using Xunit;

namespace Velmorrin.Game.Tests.Run.Missions;

public sealed class MissionWeaponRewardsTests
{
    /// <summary>
    /// Tiers follow list order from 1: pistol 1, revolver 2, smg 4, bullpup 6, sniper 7, mk2 8.
    /// Reordering the names changes the tiers the tests expect.
    /// </summary>
    private static readonly List<WeaponDefinition> Weapons = new[] { "pistol", "revolver", "shotgun", "smg", "ak47", "bullpup", "sniper", "mk2" }
        .Select((id, i) => new WeaponDefinition { weaponId = id, unlockTier = i + 1 })
        .ToList();

    [Fact]
    public void AutomaticWeaponGatesStepUpThroughTheTiersInOrder()
    {
        int tier = 2;
        WeaponDefinition? first = MissionWeaponRewards.Resolve(WeaponGate(), Weapons, ref tier, out bool firstExplicit);
        WeaponDefinition? second = MissionWeaponRewards.Resolve(WeaponGate(), Weapons, ref tier, out _);

        Assert.Equal(("revolver", "shotgun"), (first!.weaponId, second!.weaponId));
        Assert.False(firstExplicit);
        Assert.Equal(4, tier);
    }

    /// <summary>
    /// The first three rows name a weapon by id (ignoring case), by asset and by special reward;
    /// the tier becomes the weapon's own plus one, so sniper gives 7 + 1 = 8. The unknown "laser"
    /// falls back to the automatic choice.
    /// </summary>
    [Theory]
    [InlineData("SNIPER", "", "", "sniper", 8)]
    [InlineData("", "smg", "", "smg", 5)]
    [InlineData("", "", "bullpup", "bullpup", 7)]
    [InlineData("laser", "", "", "revolver", 3)]
    public void ANamedWeaponIsExplicitAndMovesTheAutomaticTierPastIt(string weaponId, string assetId, string specialId, string expected, int tierAfter)
    {
        MissionSpawnParameters gate = WeaponGate();
        gate.weaponId = weaponId;
        gate.specialRewardId = specialId;
        if (assetId.Length > 0)
        {
            gate.weaponReward = Weapons.Find(w => w.HasId(assetId));
        }

        int tier = 2;
        WeaponDefinition? weapon = MissionWeaponRewards.Resolve(gate, Weapons, ref tier, out bool isExplicit);

        Assert.Equal(expected, weapon!.weaponId);
        // Only the fallback row yields the revolver, so the expected name also tells whether the
        // choice was explicit.
        Assert.Equal(expected != "revolver", isExplicit);
        Assert.Equal(tierAfter, tier);
    }

    [Fact]
    public void AnExplicitLowerWeaponNeverMovesTheTierBack()
    {
        // The pistol would put the next tier at 2, which is below 6, so the tier stays.
        int tier = 6;
        MissionSpawnParameters gate = WeaponGate();
        gate.weaponId = "pistol";

        Assert.Equal("pistol", MissionWeaponRewards.Resolve(gate, Weapons, ref tier, out _)!.weaponId);
        Assert.Equal(6, tier);
    }

    [Fact]
    public void OnlyWeaponGatesGetAWeaponAndTheTiersCanRunOut()
    {
        int tier = 2;
        var wood = new MissionSpawnParameters { rewardType = GateRewardType.Wood, weaponId = "smg" };
        Assert.Null(MissionWeaponRewards.Resolve(wood, Weapons, ref tier, out _));
        Assert.Equal(2, tier);

        // The highest tier in the list is 8, so 9 finds nothing and is left unchanged.
        tier = 9;
        Assert.Null(MissionWeaponRewards.Resolve(WeaponGate(), Weapons, ref tier, out _));
        Assert.Equal(9, tier);
    }

    private static MissionSpawnParameters WeaponGate() => new() { rewardType = GateRewardType.Weapon };
}
