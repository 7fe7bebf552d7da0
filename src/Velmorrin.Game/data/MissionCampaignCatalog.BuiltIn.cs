/*
 * Builds the four built-in campaign missions in code. CreateBuiltInCampaign calls one factory per
 * mission; each takes the shared settings from CreateBuiltIn, then places gates, enemies and
 * bosses through a CampaignContentBuilder bound to that mission. Prerequisites are references to
 * mission objects, not ids, so a required mission must be created before the one that needs it.
 * The placement numbers are tuned to each mission's length, and changing a length means revisiting
 * them.
 */
namespace Velmorrin.Game.Data;

public static partial class MissionCampaignCatalog
{
    /// <summary>
    /// ApplyPublishedMissions matches these ids to replace a built-in mission and to resolve the
    /// prerequisites of published ones, so a changed id breaks both links. It also sorts by id in
    /// ordinal order, where the zero-padded number keeps the campaign sequence.
    /// </summary>
    public const string FirstContactId = "mission.01.first-contact";
    public const string HighwayBreakthroughId = "mission.02.highway-breakthrough";
    public const string ContaminatedSectorId = "mission.03.contaminated-sector";
    public const string BlackoutCorridorId = "mission.04.blackout-corridor";

    /// <summary>The four built-in missions in campaign order; mission 4 needs mission 2, not mission 3.</summary>
    private static MissionDefinition[] CreateBuiltInCampaign()
    {
        MissionDefinition first = CreateFirstContact();
        MissionDefinition second = CreateHighwayBreakthrough(first);
        MissionDefinition third = CreateContaminatedSector(second);
        // Takes the second mission, so missions 3 and 4 both depend on mission 2 and neither waits
        // for the other.
        MissionDefinition fourth = CreateBlackoutCorridor(second);
        return new[] { first, second, third, fourth };
    }

    /// <summary>
    /// Fills in what the built-in missions share; only the texts, length, scatter flag and
    /// prerequisite vary. A null prerequisite leaves the requirement list without an added entry,
    /// as for the first mission.
    /// </summary>
    private static MissionDefinition CreateBuiltIn(string id, string title, string description, float length, bool scatter, MissionDefinition? required)
    {
        // The length is the finish line, not the end of the road: CreateRuntimeConfig adds 300 of
        // padding, so a 300 mission gets a road of 600. The "300 м" in a description is separate
        // text and must be kept in step by hand.
        var mission = new MissionDefinition
        {
            Name = id,
            missionId = id,
            title = title,
            description = description,
            mode = MissionContentMode.Mission,
            laneCount = 3,
            oneTime = true,
            removalPolicy = MissionRemovalPolicy.AfterCompletion,
            missionLength = length,
            editorPreviewDistance = length,
            scatterGroupedEnemies = scatter,
            missionRequirementMode = MissionRequirementMode.All,
            buildingRequirementMode = MissionRequirementMode.All,
        };
        if (required is not null)
        {
            mission.requiredMissions.Add(required);
        }

        // Runs once the id, texts and prerequisite are set, but before the calling factory has
        // placed any content.
        MissionStoryCatalog.ApplyDefaults(mission);
        return mission;
    }

    /// <summary>
    /// The only mission without a prerequisite, so it is the entry point of the campaign.
    /// </summary>
    private static MissionDefinition CreateFirstContact()
    {
        MissionDefinition mission = CreateBuiltIn(FirstContactId, "ПЕРВЫЙ КОНТАКТ", "300 м • прорыв к шоссе", 300f, false, null);
        var build = new CampaignContentBuilder(mission);
        build.ResourceGate("wood-start", 16f, 0, GateRewardType.Wood, 50, 8f);
        build.WeaponGate("revolver", 150f, 1, "revolver", 12f);
        // The literal equals MetaProgressionCatalog.ReinforcementProductId; if that constant
        // changes, this string has to follow. The call order also shows that placements need not
        // be written by position, since 145 comes after 150.
        build.StoreConsumableGate("reinforcement", 145f, 0, "expedition.reinforcement5", 10f);
        build.EnemyRamp(new EnemyRampShape(27f, 224f, 14.5f, 1f, 20f, 1, 5, 0, 1, 7, 4));
        // CreateLevelRecord takes the last boss node for the HUD's health and position, so a
        // second Boss call could change what is shown there.
        build.Boss("boss", 246f, 50f, 0, 0.4f);
        // The last number repeats the boss's 50. The other three missions pair their boss and
        // final gate the same way (400, 75 and 75), so adjust both together.
        build.FinalResourceGate("gold-final", 287f, GateRewardType.Gold, 100, 50f);
        build.FighterInterval(34f, 226f, 15f, 2, 1f);
        return mission;
    }

    /// <summary>
    /// The doubling gate at 278 comes before the shotgun at 306, and the enemy ramp's upper number,
    /// 315, stays below the boss at 340.
    /// </summary>
    private static MissionDefinition CreateHighwayBreakthrough(MissionDefinition required)
    {
        MissionDefinition mission = CreateBuiltIn(HighwayBreakthroughId, "ПРОРЫВ ПО ШОССЕ", "400 м • первые тяжёлые волны", 400f, false, required);
        var build = new CampaignContentBuilder(mission);
        build.ResourceGate("wood-start", 16f, 0, GateRewardType.Wood, 100, 10f);
        build.WeaponGate("revolver", 36f, 1, "revolver", 10f);
        build.ResourceGate("steel-mid", 188f, 0, GateRewardType.Steel, 50, 22f);
        build.MultiplierGate("double-before-shotgun", 278f, 2, 2f, 24f);
        build.WeaponGate("shotgun", 306f, 1, "shotgun", 32f);
        build.EnemyRamp(new EnemyRampShape(28f, 315f, 13.5f, 1f, 30f, 1, 6, 2, 3, 19, 0));
        build.FighterInterval(42f, 320f, 15f, 11, 1f);
        build.NegativeFighterGate("risk-a", 98f, 2, -5f, -1f, 10f);
        build.NegativeFighterGate("risk-b", 193f, 2, -5f, -1f, 20f);
        build.NegativeFighterGate("risk-c", 264f, 2, -5f, -1f, 30f);
        build.Boss("boss", 340f, 400f, 0, 0.4f);
        build.FinalResourceGate("gold-final", 386f, GateRewardType.Gold, 200, 400f);
        return mission;
    }

    /// <summary>
    /// Uses the scattered enemy layout, unlike the first two missions. Node names such as
    /// "wood-start" and "boss" recur from mission to mission but are not repeated within one.
    /// </summary>
    private static MissionDefinition CreateContaminatedSector(MissionDefinition required)
    {
        MissionDefinition mission = CreateBuiltIn(ContaminatedSectorId, "ЗАРАЖЁННЫЙ СЕКТОР", "500 м • мини-боссы и плотные волны", 500f, true, required);
        var build = new CampaignContentBuilder(mission);
        build.ResourceGate("wood-start", 22f, 0, GateRewardType.Wood, 200, 14f);
        build.EnemyRamp(new EnemyRampShape(30f, 420f, 12f, 5f, 15f, 2, 7, 0, 1, 29, 0));
        build.MiniBoss("mini-a", 160f, 110f, 0, 1f, 1);
        build.NegativeFighterGate("risk-a", 94f, 0, -5f, -1f, 12f);
        build.FighterGate("plus-a", 118f, 2, 1f, 9f);
        build.FighterGate("plus-b", 175f, 0, 1f, 16f);
        build.NegativeFighterGate("risk-b", 212f, 2, -5f, -1f, 21f);
        build.WeaponGate("shotgun", 236f, 1, "shotgun", 38f);
        build.ResourceGate("gold-mid", 286f, 0, GateRewardType.Gold, 100, 42f);
        build.MiniBoss("mini-b", 328f, 150f, 0, 1f, 1);
        build.FighterGate("plus-c", 354f, 2, 1f, 28f);
        build.NegativeFighterGate("risk-c", 390f, 0, -5f, -1f, 35f);
        build.Boss("boss", 438f, 75f, 1, 0.4f);
        build.FinalResourceGate("steel-final", 486f, GateRewardType.Steel, 100, 75f);
        return mission;
    }

    /// <summary>
    /// Same length, ramp limit of 420, boss position and final gate position as the third mission,
    /// so a change to the shared layout probably belongs in both factories.
    /// </summary>
    private static MissionDefinition CreateBlackoutCorridor(MissionDefinition required)
    {
        MissionDefinition mission = CreateBuiltIn(BlackoutCorridorId, "КОРИДОР БЕЗ СВЕТА", "500 м • вариативные волны", 500f, true, required);
        var build = new CampaignContentBuilder(mission);
        build.ResourceGate("wood-start", 20f, 0, GateRewardType.Wood, 200, 15f);
        build.EnemyRamp(new EnemyRampShape(28f, 420f, 11.5f, 6f, 15f, 2, 8, 4, 7, 71, 0));
        build.NegativeFighterGate("risk-a", 85f, 2, -5f, -1f, 14f);
        build.FighterGate("plus-a", 122f, 0, 1f, 12f);
        build.MiniBoss("mini-a", 178f, 140f, 0, 1f, 4);
        build.WeaponGate("shotgun", 234f, 1, "shotgun", 42f);
        build.ResourceGate("gold-mid", 284f, 0, GateRewardType.Gold, 125, 48f);
        build.NegativeFighterGate("risk-b", 338f, 0, -5f, -1f, 33f);
        build.MiniBoss("mini-b", 360f, 180f, 0, 1f, 5);
        build.FighterGate("plus-b", 392f, 2, 1f, 30f);
        build.Boss("boss", 438f, 75f, 2, 0.8f);
        build.FinalResourceGate("steel-final", 486f, GateRewardType.Steel, 125, 75f);
        return mission;
    }
}
