using System.Globalization;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Game.App;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Data;

public static partial class MissionCampaignCatalog
{
    /// <summary>Road beyond a mission's finish, so the squad never runs off its end.</summary>
    public const float MissionRoadEndPadding = 300f;
    public const float HeldMissionWeaponScaleMultiplier = 0.5f;

    private const float MinimumFinish = 25f;
    private const float FallbackLength = 300f;
    private const float FallbackBossHealth = 200f;

    /// <summary>
    /// The run configuration of a mission (or the tutorial): the level-1 configuration reshaped for
    /// the mission's length, with the mission's starting weapon; the mission supplies all content.
    /// Also the level record the run uses for it. The source is not changed.
    /// </summary>
    public static TarvenholtGameConfig CreateRuntimeConfig(TarvenholtGameConfig source, MissionDefinition? mission, out TarvenholtLevelDefinition level)
    {
        int number = Math.Max(1, GetNumber(mission));
        TarvenholtGameConfig config = TarvenholtLevelCatalog.CreateRuntimeConfig(source, 1, out _);
        config.Name = "Mission " + number.ToString(CultureInfo.InvariantCulture) + " Runtime Config";

        level = CreateLevelRecord(mission, number);
        float finish = mission is null ? FallbackLength : MathF.Max(MinimumFinish, mission.missionLength);
        config.ApplyLevelContent(finish + MissionRoadEndPadding, finish, null, null);
        config.ApplyLevelCore(PlayerProgression.StartingSquadSize);
        EvacuationPressureProfile.ApplySharedExpeditionPresentationAndPacing(config);
        ApplyStartingWeapon(config, mission?.startingWeaponId);

        foreach (WeaponDefinition weapon in config.weapons)
        {
            weapon.heldModelScale *= HeldMissionWeaponScaleMultiplier;
            weapon.fallbackScale *= HeldMissionWeaponScaleMultiplier;
        }

        EnemySettings enemy = config.enemy;
        enemy.maxActiveEnemies = 96;
        enemy.firstEncounterPosition = 18f;
        enemy.spawnAheadDistance = 74f;
        enemy.movementSpeedMultiplier = MathF.Max(0.1f, enemy.movementSpeedMultiplier);
        return config;
    }

    /// <summary>The level record of a mission run: its names and length, and its last boss for the HUD.</summary>
    private static TarvenholtLevelDefinition CreateLevelRecord(MissionDefinition? mission, int number)
    {
        MissionNode? boss = mission?.nodes?.FindLast(n => n is not null && n.kind == MissionNodeKind.Boss);
        float length = mission?.missionLength ?? FallbackLength;
        float bossHealth = boss?.parameters?.health ?? FallbackBossHealth;
        float bossPosition = boss?.distance ?? (mission is null ? 240f : MathF.Max(30f, mission.missionLength - 42f));
        return new TarvenholtLevelDefinition(
            number, mission?.title ?? "МИССИЯ", mission?.description ?? string.Empty, length, length,
            bossPosition, bossHealth, 1f, 1f, 0, 0, 0, 0, 0, 0, string.Empty);
    }

    private static void ApplyStartingWeapon(TarvenholtGameConfig config, string? weaponId)
    {
        if (string.IsNullOrWhiteSpace(weaponId))
        {
            return;
        }

        WeaponDefinition? weapon = config.weapons.Find(w => string.Equals(w.weaponId, weaponId, StringComparison.OrdinalIgnoreCase));
        if (weapon is null)
        {
            // The id may come from a published mission: keep it to one printable line.
            Log.Warning("Mission '" + config.Name + "' requested unknown starting weapon '" + LogText.Printable(weaponId) + "'.");
            return;
        }

        config.ApplyWeaponContent(weapon, config.weapons);
    }
}
