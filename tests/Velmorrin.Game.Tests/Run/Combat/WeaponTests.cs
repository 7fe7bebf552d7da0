/*
 * Checks the path of a shot from the volley to its end: the fan of directions, the cadence, flight
 * and range, hits on monsters and gates, reuse from the pool, and the casings and bullet models
 * that go with it. Most tests clear the gates and disarm the squad first, so that only the shot
 * made by Fire can change what they measure. They then step the harness frame by frame and read
 * the results from the shot, the targets or the game. The casing count is shared static state, so
 * tests that start from a running squad compare against its value beforehand.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run.Combat;

public sealed class WeaponTests
{
    /// <summary>
    /// The spread is the full width of the fan, so five shots over 20 degrees start at -10 and are
    /// 20 / 4 = 5 apart. A lone shot goes straight ahead, since dividing by count - 1 would be a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(5, 20f, new[] { -10f, -5f, 0f, 5f, 10f })]
    [InlineData(1, 20f, new[] { 0f })]
    [InlineData(2, 30f, new[] { -15f, 15f })]
    [InlineData(3, 0f, new[] { 0f, 0f, 0f })]
    public void AVolleyFansEvenlyFromLeftToRight(int count, float spread, float[] expected) =>
        Assert.Equal(expected, Enumerable.Range(0, count).Select(i => WeaponSystem.FanAngle(i, count, spread)));

    [Fact]
    public void EachFighterSendsItsFanDownTheRoad()
    {
        using CombatHarness run = CombatHarness.Start();
        run.ClearGates();
        run.Squad.AddFighters(2);
        run.DisarmSquad();
        // The exact shot count below only holds if no earlier shot is still flying, so a second
        // passes with the guns empty.
        run.Host.StepSeconds(1f);
        WeaponDefinition shotgun = Weapon("shotgun", projectiles: 5, spread: 20f);
        foreach (SceneObject fighter in run.Squad.Fighters)
        {
            fighter.Get<TestFighterGun>()!.SetWeapon(shotgun);
        }

        int casings = EjectedCasing.ActiveCasingCount;
        run.Host.Step();

        // The volley size counts fighters that fired, not projectiles: each adds one here although
        // it sends five shots.
        Assert.Equal(run.Squad.FighterCount, run.Game.Weapons!.LastVolleySize);
        List<ForwardProjectile> shots = run.Shots();
        Assert.Equal(5 * run.Squad.FighterCount, shots.Count);
        // The yaw is measured from the road's forward z axis. Rounding to three decimals merges
        // the float noise between fighters, so that Distinct leaves one value per fan direction.
        var yaws = shots.Select(s => MathF.Round(MathF.Atan2(s.Direction.X, s.Direction.Z) * 180f / MathF.PI, 3)).Distinct().Order();
        Assert.Equal(new[] { -10f, -5f, 0f, 5f, 10f }, yaws);
        Assert.All(shots, s =>
        {
            Assert.Equal(0f, s.Direction.Y);
            // Every pellet carries the full base damage; it is not divided among the five.
            Assert.Equal(run.Config.Combat.baseDamage, s.Damage, 4);
            Assert.Equal(ForwardProjectile.ObjectName, s.Name);
        });
        // A fighter drops one casing per volley, however many pellets it fires.
        Assert.Equal(casings + run.Squad.FighterCount, EjectedCasing.ActiveCasingCount);

        // The cadence holds the next volley back until the interval has passed.
        run.Host.Step();
        Assert.Equal(0, run.Game.Weapons.LastVolleySize);
    }

    [Fact]
    public void RapidFireDoublesTheVolleys()
    {
        int normal = CountVolleys(rapid: false);
        int rapid = CountVolleys(rapid: true);

        // A volley can fall just inside or just outside the counted frames, so the double may be
        // off by one.
        Assert.InRange(rapid, (2 * normal) - 1, (2 * normal) + 1);
    }

    /// <summary>
    /// At speed 30 and 60 frames a second a shot moves 0.5 per frame. With a range of 1.3 the third
    /// frame is cut to the 0.3 that is left, so the shot never overshoots its range.
    /// </summary>
    [Theory]
    [InlineData(2f, new[] { 0.5f, 0.5f, 0.5f, 0.5f })]
    [InlineData(1.3f, new[] { 0.5f, 0.5f, 0.3f })]
    public void AShotStopsAtTheEndOfItsRange(float range, float[] steps)
    {
        using CombatHarness run = CombatHarness.Start();
        run.ClearGates();
        run.DisarmSquad();
        ForwardProjectile shot = Fire(run, new Vector3(0f, 1f, 5f), speed: 30f, range: range)!;
        float z = 5f;
        foreach (float step in steps)
        {
            Assert.True(shot.IsFlying);
            run.Host.Step();
            z += step;
            Assert.Equal(z, shot.Transform.Position.Z, 3);
        }

        // The frame that spends the last of the range ends the shot after its hit test.
        Assert.False(shot.IsFlying);
    }

    [Fact]
    public void AShotKeepsLevelAndForwardWhateverItIsAimedAt()
    {
        using CombatHarness run = CombatHarness.Start();
        // The direction loses its height and its backward z is raised to 0.01, which keeps the
        // shot level and moving forward. The other arguments are below their minimums too: range
        // 0.2 and speed 0.5 become 1, penetration 0 becomes 1, and the gate multiplier 0 becomes
        // 0.01.
        ForwardProjectile shot = ForwardProjectile.Create(run.Game, new Vector3(0f, 1f, 0f), 1f, Weapon("pistol"), null, new Vector3(1f, 5f, -3f), 0.2f, 0.1f, 0.5f, 0, 0f)!;

        Assert.Equal(Vector3.Normalize(new Vector3(1f, 0f, 0.01f)), shot.Direction);
        Assert.Equal(1f, shot.RemainingRange);
        Assert.Equal(1f, shot.Speed);
        Assert.Equal(1, shot.EnemyPenetration);
        Assert.Equal(0.01f, shot.GateDamageMultiplier);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(9, 4)]
    public void PenetrationCountsTheMonstersAShotPasses(int penetration, int expectedHits)
    {
        using CombatHarness run = CombatHarness.Start();
        run.ClearGates();
        run.DisarmSquad();
        // The monsters stand at z 6, 9, 12 and 15, all within the shot's range of 40 from z 2.
        // With penetration 9 there are only four to hit, so it is the range that ends that shot.
        var monsters = Enumerable.Range(0, 4).Select(i => run.Game.PlaceStanding(new Vector3(0f, 0f, 6f + (3f * i)), 100f, false)).ToList();

        ForwardProjectile shot = Fire(run, new Vector3(0f, 1f, 2f), damage: 10f, penetration: penetration)!;
        run.Host.Step(120);

        Assert.Equal(expectedHits, monsters.Count(m => m.HitPoints < 100f));
        // Exactly 10 lost means one hit each, even though a shot may overlap the same monster for
        // more than one frame.
        Assert.All(monsters.Take(expectedHits), m => Assert.Equal(90f, m.HitPoints));
        Assert.False(shot.IsFlying);
    }

    [Fact]
    public void AShotPassesEveryGateHittingEachOnce()
    {
        using CombatHarness run = CombatHarness.Start();
        run.ClearGates();
        run.DisarmSquad();
        var gates = Enumerable.Range(0, 2)
            .Select(i => run.Game.Gates!.SpawnRuntimeGate(GateFixtures.Definition(GateRewardType.Gold, hitPoints: 50f), 1, 8f + (6f * i))!)
            .ToList();
        EnemyUnit monster = run.Game.PlaceStanding(new Vector3(0f, 0f, 20f), 100f, false);

        // Gates do not use up penetration: with a value of 1 the shot still passes both and
        // reaches the monster behind them. The gate multiplier makes 4 * 1.5 = 6 damage at each
        // gate, while the monster takes the plain 4.
        ForwardProjectile shot = Fire(run, new Vector3(0f, 1f, 2f), damage: 4f, penetration: 1, gateMultiplier: 1.5f)!;
        run.Host.Step(120);

        Assert.All(gates, g => Assert.Equal(50f - 6f, g.HitPoints, 3));
        Assert.Equal(96f, monster.HitPoints);
        Assert.False(shot.IsFlying);
    }

    [Fact]
    public void AShotKillsAOneHitMonsterAndTheRunCountsIt()
    {
        using CombatHarness run = CombatHarness.Start();
        run.ClearGates();
        run.DisarmSquad();
        EnemyUnit monster = run.Game.PlaceStanding(new Vector3(0.4f, 0f, 8f), 1f, false);

        // The damage of 0.2 is well below the monster's 1 hit point, yet the hit must kill it.
        Fire(run, new Vector3(0f, 1f, 2f), damage: 0.2f);
        run.Host.Step(60);

        Assert.False(monster.IsAlive);
        Assert.Equal(1, run.Game.RunEnemyKills);
    }

    [Fact]
    public void ShotsInFlightEndWhenTheRunStopsAndFlyAgainFromThePool()
    {
        using CombatHarness run = CombatHarness.Start();
        run.ClearGates();
        ForwardProjectile first = Fire(run, new Vector3(0f, 1f, 2f))!;
        run.Host.Step();
        // Losing the last fighters stops the run, and the shot in flight ends on the next step.
        run.Game.LoseFighters(run.Squad.FighterCount, Vector3.Zero);
        run.Host.Step();
        Assert.False(first.IsFlying);
        // A finished shot keeps its object active and only stops being drawn, ready to be fired
        // again. Without a bullet model there is no drawer, which counts as hidden too.
        Assert.True(first.Owner.IsActive);
        Assert.False(first.Owner.GetBelow<MeshDrawer>()?.Enabled ?? false);

        ForwardProjectile again = Fire(run, new Vector3(1f, 1f, 2f))!;
        Assert.Same(first, again);
        Assert.True(again.IsFlying);
        Assert.Equal(new Vector3(1f, 1f, 2f), again.Transform.Position);
    }

    [Fact]
    public void LiveCasingsAreCappedAndTheCapFreesAsTheyExpire()
    {
        using CombatHarness run = CombatHarness.Start();
        run.DisarmSquad();
        int already = EjectedCasing.ActiveCasingCount;
        Transform fighter = run.Squad.Fighters[0].Transform;
        WeaponDefinition rifle = Weapon("rifle");
        // This tries one casing more than the cap of 56 has room for, so the last must be null.
        // ToList is needed because a lazy query would create new casings each time it was read.
        var made = Enumerable.Range(0, 57 - already).Select(_ => EjectedCasing.Create(rifle, new Vector3(0f, 1f, 0f), fighter)).ToList();

        Assert.Equal(56 - already, made.Count(c => c is not null));
        Assert.Null(made[^1]);
        Assert.Equal(EjectedCasing.MaximumActiveCasings, EjectedCasing.ActiveCasingCount);
        Assert.Equal(EjectedCasing.ObjectName, made[0]!.Name);

        run.Host.StepSeconds(EjectedCasing.Lifetime + 0.05f);
        Assert.Equal(0, EjectedCasing.ActiveCasingCount);
        EjectedCasing? next = EjectedCasing.Create(rifle, Vector3.Zero, fighter);
        Assert.NotNull(next);
        Assert.Equal(1, EjectedCasing.ActiveCasingCount);
        // The new casing is one of the expired ones, taken back from the pool.
        Assert.Contains(next, made);
    }

    [Fact]
    public void ACasingFallsBouncesAndSettlesOnTheRoad()
    {
        using CombatHarness run = CombatHarness.Start(withStandIns: true);
        EjectedCasing casing = EjectedCasing.Create(Weapon("pistol"), new Vector3(0f, 1f, 0f), run.Squad.Fighters[0].Transform)!;
        Assert.True(casing.Velocity.Y > 0.6f);

        run.Host.StepSeconds(2f);

        Assert.Equal(EjectedCasing.FloorHeight, casing.Transform.Position.Y, 2);
        Assert.True(casing.Velocity.Length() < 0.5f);
        // Settling does not end a casing; it stays live, and counts towards the cap, until its
        // lifetime is over.
        Assert.True(casing.IsLive);
    }

    [Fact]
    public void WithoutACasingModelTheShotStillGoes()
    {
        using CombatHarness run = CombatHarness.Start(withStandIns: false);
        // With no model to show, Create returns null and takes no slot, so callers must accept a
        // null casing.
        Assert.Null(EjectedCasing.Create(Weapon("pistol"), Vector3.Zero, run.Squad.Fighters[0].Transform));
        Assert.Null(EjectedCasing.Create(Weapon("pistol"), Vector3.Zero, null));
        Assert.Equal(0, EjectedCasing.ActiveCasingCount);
    }

    /// <summary>
    /// The order of the rules matters when an id matches two of them: Rifle_Shotgun takes the
    /// shotgun pair, not the rifle pair. Case is ignored, and a null weapon or an id that no rule
    /// matches gets the same pair as the pistol.
    /// </summary>
    [Theory]
    [InlineData("shotgun", "SM_Bullet_05", "SM_Bullet_06")]
    [InlineData("Rifle_Shotgun", "SM_Bullet_05", "SM_Bullet_06")]
    [InlineData("SNIPER", "SM_Bullet_09", "SM_Bullet_010")]
    [InlineData("assault_rifle", "SM_Bullet_03", "SM_Bullet_04")]
    [InlineData("smg", "SM_Bullet_03", "SM_Bullet_04")]
    [InlineData("bullpup", "SM_Bullet_03", "SM_Bullet_04")]
    [InlineData("pistol", "SM_Bullet_01", "SM_Bullet_02")]
    [InlineData("revolver", "SM_Bullet_01", "SM_Bullet_02")]
    [InlineData(null, "SM_Bullet_01", "SM_Bullet_02")]
    public void WeaponsTakeTheirBulletAndCasingByTheFirstMatchingRule(string? id, string bullet, string casing)
    {
        WeaponDefinition? weapon = id is null ? null : Weapon(id);
        Assert.Equal(bullet, BallisticVisualLibrary.GetBulletModelName(weapon));
        Assert.Equal(casing, BallisticVisualLibrary.GetCasingModelName(weapon));
    }

    /// <summary>
    /// A scale of 0.2 gives 0.52, which is 2.6 times the scale. The same factor would give only
    /// 0.13 for 0.05, so the 0.16 there fits a lower limit on the length.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.16f)]
    [InlineData(0.2f, 0.52f)]
    public void ABulletIsSizedToItsLength(float handedScale, float expectedLength)
    {
        using CombatHarness run = CombatHarness.Start();
        // A bullet model 2 m long along its own y axis.
        SceneObject model = SceneObject.CreateTemplate("Test bullet");
        SceneObject body = SceneObject.CreateTemplate("Body", model.Transform);
        body.Transform.LocalScale = new Vector3(0.3f, 2f, 0.3f);
        body.Add<MeshHolder>().Mesh = Primitives.Mesh(PrimitiveKind.Cube);
        body.Add<MeshDrawer>();
        // The model must be registered before the first shot is created, under the name that the
        // pistol's bullet resolves to.
        run.Host.Runtime.Resources.Register(BallisticVisualLibrary.ResourceRoot + "SM_Bullet_01", model);

        ForwardProjectile first = ForwardProjectile.Create(run.Game, Vector3.Zero, 1f, Weapon("pistol"), null, Vector3.UnitZ, 30f, handedScale, 20f, 1, 1f)!;
        ForwardProjectile second = ForwardProjectile.Create(run.Game, Vector3.Zero, 1f, Weapon("pistol"), null, Vector3.UnitZ, 30f, handedScale, 20f, 1, 1f)!;

        // Checking two shots shows that sizing the first did not change the size of the next one
        // made from the same model.
        foreach (ForwardProjectile shot in new[] { first, second })
        {
            Bounds bounds = shot.Owner.GetBelow<MeshDrawer>()!.WorldBounds;
            Assert.Equal(expectedLength, bounds.Size.Z, 3);
            // The model's long y axis must point along the flight direction; a dot product near 1
            // means they line up.
            Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, shot.Transform.Rotation), Vector3.UnitZ) > 0.999f);
        }
    }

    /// <summary>
    /// Adds up the volley sizes over 240 frames, four seconds at 60 frames a second. For the rapid
    /// run one item is put in the stored inventory before the start, since TryUseRapidFire needs
    /// one to spend.
    /// </summary>
    private static int CountVolleys(bool rapid)
    {
        using CombatHarness run = CombatHarness.Start(profile: rapid ? store => store.SetInt("tarvenholt.store.inventory." + GameFlowController.RapidFireProductId, 1) : null);
        run.ClearGates();
        if (rapid)
        {
            Assert.True(run.Game.TryUseRapidFire());
        }

        int volleys = 0;
        for (int i = 0; i < 240; i++)
        {
            run.Host.Step();
            volleys += run.Game.Weapons!.LastVolleySize;
        }

        return volleys;
    }

    /// <summary>
    /// Fires straight down the road without any fighter. At the default speed and range a shot
    /// lasts 40 / 0.5 = 80 frames, so stepping 120 frames sees it to its end.
    /// </summary>
    private static ForwardProjectile? Fire(CombatHarness run, Vector3 from, float damage = 1f, float speed = 30f, float range = 40f, int penetration = 1, float gateMultiplier = 1f) =>
        ForwardProjectile.Create(run.Game, from, damage, Weapon("pistol"), null, Vector3.UnitZ, range, 0.1f, speed, penetration, gateMultiplier);

    private static WeaponDefinition Weapon(string id, int projectiles = 1, float spread = 0f) => new()
    {
        weaponId = id,
        displayName = id,
        projectilesPerShot = projectiles,
        spreadDegrees = spread,
    };
}
