/*
 * Fills one mission with content along its road: single gates, bosses, mini-bosses, a repeating
 * fighter gate and a ramp of enemy groups. Each method writes straight into the mission given to
 * the constructor, so there is no final build step. Gate methods take a new BonusTemplate, attach
 * it to a node through Gate and may then adjust the returned object, which the node already holds.
 * Boss, MiniBoss and EnemyRamp instead edit the parameters that come with the node from Add.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Game.Data;

/// <summary>The content builders of the built-in campaign: gates, bosses, ramps and interval rules on one mission.</summary>
internal sealed class CampaignContentBuilder
{
    private static readonly Color TemplateLockedColor = new(0.15f, 0.75f, 0.85f, 0.28f);
    private static readonly Color TemplateUnlockedColor = new(0.32f, 0.95f, 0.55f, 0.18f);

    private readonly MissionDefinition mission;

    public CampaignContentBuilder(MissionDefinition mission) => this.mission = mission;

    /// <summary>
    /// Both ends of the starting range equal the reward value, so a draw from it has one outcome:
    /// value 5 gives the range 5 to 5. Each call makes a new object, which lets a caller change its
    /// gate without touching another.
    /// </summary>
    public static MissionSpawnParameters BonusTemplate(GateRewardType type, float value, float hitPoints) => new()
    {
        rewardType = type,
        rewardValue = value,
        startingValueRange = new Vector2(value, value),
        valuePerProjectile = 1f,
        pickupHalfWidth = 1.35f,
        pickupHalfDepth = 0.82f,
        breakHitPoints = hitPoints,
        lockedColor = TemplateLockedColor,
        unlockedColor = TemplateUnlockedColor,
    };

    public void ResourceGate(string id, float distance, int lane, GateRewardType type, int amount, float hitPoints) =>
        Gate(id, distance, lane, BonusTemplate(type, amount, hitPoints));

    public void WeaponGate(string id, float distance, int lane, string weaponId, float hitPoints)
    {
        // The reward is named by weaponId, so the numeric value stays 0.
        MissionSpawnParameters p = Gate(id, distance, lane, BonusTemplate(GateRewardType.Weapon, 0f, hitPoints));
        p.weaponId = weaponId;
        p.appliesPerFighter = true;
        p.remainsAfterCollection = true;
    }

    public void StoreConsumableGate(string id, float distance, int lane, string productId, float hitPoints)
    {
        MissionSpawnParameters p = Gate(id, distance, lane, BonusTemplate(GateRewardType.StoreConsumable, 1f, hitPoints));
        p.specialRewardId = productId;
        p.lockedColor = new Color(0.32f, 0.18f, 0.86f, 0.3f);
        p.unlockedColor = new Color(0.58f, 0.4f, 1f, 0.2f);
    }

    public void MultiplierGate(string id, float distance, int lane, float amount, float hitPoints) =>
        Gate(id, distance, lane, BonusTemplate(GateRewardType.MultiplyFighters, amount, hitPoints));

    public void FighterGate(string id, float distance, int lane, float amount, float hitPoints) =>
        Gate(id, distance, lane, BonusTemplate(GateRewardType.AddFighters, amount, hitPoints));

    /// <summary>A fighter gate that shows a penalty range but, being a fixed number, gives its value of 1.</summary>
    public void NegativeFighterGate(string id, float distance, int lane, float minimum, float maximum, float hitPoints)
    {
        MissionSpawnParameters p = Gate(id, distance, lane, BonusTemplate(GateRewardType.AddFighters, 1f, hitPoints));
        p.startingValueRange = new Vector2(minimum, maximum);
        // In GateDefinition a fixed AddFighters reward is not an evolving number, so
        // RollStartingValue returns rewardValue without drawing from the range.
        p.fixedRewardValue = true;
    }

    /// <summary>The resource gate at the end of the road that halts the squad until it is broken.</summary>
    public void FinalResourceGate(string id, float distance, GateRewardType type, int amount, float hitPoints)
    {
        MissionSpawnParameters p = Gate(id, distance, 1, BonusTemplate(type, amount, hitPoints));
        p.blocksSquadUntilBroken = true;
        p.haltDistanceBeforeBonus = 6f;
        p.visualWidth = 0f;
    }

    public void Boss(string id, float distance, float health, int bossIndex, float scale)
    {
        MissionSpawnParameters p = Add(id, MissionNodeKind.Boss, distance, 1).parameters;
        // Boss variants count up from 2000 and a negative index falls back to the first: 3 gives
        // 2003, -1 gives 2000.
        p.enemyVariantIndex = 2000 + Math.Max(0, bossIndex);
        p.health = health;
        p.visualScale = scale;
        p.speed = 0.8f;
        p.showHealthBar = true;
        p.bossCruiseSpeedMultiplier = 0.45f;
        p.bossRushDistance = 2f;
    }

    public void MiniBoss(string id, float distance, float health, int lane, float scale, int variant)
    {
        MissionSpawnParameters p = Add(id, MissionNodeKind.Enemy, distance, lane).parameters;
        // Mini-bosses are Enemy nodes and share the variant numbers from 1000 up with EnemyRamp;
        // the miniBoss flag marks them out.
        p.enemyVariantIndex = 1000 + Math.Max(0, variant);
        p.health = health;
        p.visualScale = scale;
        p.speed = 0.92f;
        p.miniBoss = true;
        p.showHealthBar = true;
    }

    /// <summary>Fighter gates repeated on the right lane with a little jitter.</summary>
    public void FighterInterval(float start, float end, float interval, int seed, float reward)
    {
        // The mission keeps this as a rule and no node is added here. The seed also names the
        // rule, so two rules on one mission need different seeds to get distinct ids.
        mission.intervalRules.Add(new MissionIntervalRule
        {
            id = "fighters-" + seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            startDistance = start,
            endDistance = end,
            interval = interval,
            positionJitter = 5f,
            countMin = 1,
            countMax = 1,
            randomLane = false,
            lane = 2,
            randomPositionWithinLane = true,
            lanePositionJitter = 0.18f,
            randomSeed = seed,
            kind = MissionNodeKind.Bonus,
            parameters = BonusTemplate(GateRewardType.AddFighters, reward, 7f),
        });
    }

    /// <summary>
    /// Enemy groups from start to end on the middle lane, growing in count, health and speed;
    /// the first one-health groups stay at the starting health before the health ramp begins.
    /// </summary>
    public void EnemyRamp(EnemyRampShape ramp)
    {
        // Floor drops a partial last step: 20 to 110 with spacing 20 gives 4 steps and 5 groups,
        // at 20, 40, 60, 80 and 100. A stretch shorter than one step still gets one group, at
        // Start. Spacing must not be zero.
        int steps = (int)MathF.Floor((ramp.End - ramp.Start) / ramp.Spacing);
        int groups = Math.Max(1, steps + 1);
        float plainShare = ramp.OneHealthGroups / (float)Math.Max(1, steps);
        for (int i = 0; i < groups; i++)
        {
            // A lone group would divide by zero here, so it takes t = 1 and with it the CountTo
            // end of the ramp.
            float t = groups == 1 ? 1f : i / (float)(groups - 1);
            MissionNode node = Add("enemy-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), MissionNodeKind.Enemy, ramp.Start + i * ramp.Spacing, 1);
            node.count = Math.Max(1, MathX.RoundToInt(ramp.CountFrom + (ramp.CountTo - ramp.CountFrom) * t));
            // Seed and index alone decide the offset, so rebuilding the ramp repeats it. Seed 0 at
            // i = 0 gives 12345 / 32767.5 - 1 = -0.62, times 0.2 = -0.12.
            node.laneOffset = SignedNoise(unchecked(ramp.Seed + 13 * i)) * 0.2f;

            // u restarts the ramp from 0 for health. With 5 groups and OneHealthGroups 2,
            // plainShare is 2 / 4 = 0.5, so groups 0 to 2 get u = 0, group 3 gets 0.5 and group 4
            // gets 1. The plainShare == 1 test prevents 0 / 0 on the last group when
            // OneHealthGroups equals the step count.
            float u = (ramp.OneHealthGroups > 0 && i < ramp.OneHealthGroups) || plainShare == 1f ? 0f : MathX.Clamp01((t - plainShare) / (1f - plainShare));
            MissionSpawnParameters p = node.parameters;
            p.enemyVariantIndex = 1000 + Math.Max(0, i % 2 == 0 ? ramp.FirstVariant : ramp.SecondVariant);
            // The power bends the ramp slightly below a straight line: from 1 to 11, u = 0.5 gives
            // 1 + 10 * 0.473 = 5.73, rounded to 6.
            p.health = MathX.RoundToInt(ramp.HealthFrom + (ramp.HealthTo - ramp.HealthFrom) * MathX.Clamp01((float)Math.Pow(u, 1.08)));
            p.visualScale = 0.7f;
            p.showHealthBar = false;
            p.approachPlayer = true;
            p.speed = 1f + 0.12f * t;
        }
    }

    /// <summary>Stable sideways jitter of a ramp group, in [-1, 1].</summary>
    public static float SignedNoise(int x) => (unchecked(x * 20077 + 12345) & 65535) / 32767.5f - 1f;

    private MissionSpawnParameters Gate(string id, float distance, int lane, MissionSpawnParameters parameters)
    {
        MissionNode node = Add(id, MissionNodeKind.Bonus, distance, lane);
        // The node and the caller hold the same object from here on, so edits made after Gate
        // returns still reach the node.
        node.parameters = parameters;
        return parameters;
    }

    private MissionNode Add(string id, MissionNodeKind kind, float distance, int lane)
    {
        MissionNode node = mission.AddNode(kind, distance, lane);
        node.id = id;
        return node;
    }
}
