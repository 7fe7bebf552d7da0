using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Presentation.Materials;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation.Characters;

public sealed class CharacterFrameAllocationTests : CharacterTestKit
{
    [Fact]
    public void ASteadyFrameOfWalkingFightersAndMonstersAllocatesNothing()
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Add<Camera>();
        camera.Transform.Position = new Vector3(0f, 6f, -6f);
        using var materials = new RuntimeMaterials(null);
        var fighters = new List<FighterVisual>();
        for (int i = 0; i < 6; i++)
        {
            FighterVisual fighter = new SceneObject("Fighter").Add<FighterVisual>();
            fighter.Configure(TarvenholtDefaults.CreateRifle(), i * 0x2100, 0.82f, 1.1f, Catalog, null, 1f, 1f, 1f, false);
            fighters.Add(fighter);
        }

        var monsters = new List<MonsterVisual>();
        // Five regular variants and one boss, so the boss has index 5 and is the one for which the
        // Count == 5 argument below is true.
        foreach (UnitModelVariant variant in EnemyVariantLibrary.PressureRegularVariants.Take(5).Append(EnemyVariantLibrary.PressureBossVariants[0]))
        {
            var obj = new SceneObject("Monster");
            // Count is read before the Add, so it is the monster's own index and x runs from -3 to
            // 2.
            obj.Transform.Position = new Vector3(monsters.Count - 3f, 0f, 9f);
            MonsterVisual monster = obj.Add<MonsterVisual>();
            monster.Configure(monsters.Count, 20f, 0.9f, Catalog, materials, variant, monsters.Count == 5, true, false);
            monster.SetMovementSpeed(1.2f);
            monsters.Add(monster);
        }

        // The warm-up lets first-use costs, such as compiling methods and filling caches, fall
        // outside the measurement.
        Host.Step(120);
        // Fired before the first reading, so the call itself is not counted but the frames that
        // play it out are.
        fighters[0].PlayFire();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(60);
        // The difference is taken before the assertion, whose message string allocates.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, allocated + " bytes allocated over 60 steady frames");
    }

    /// <summary>A hit (tint, bar fill and text), the flash ending, an attack and a fall of a fresh monster allocate nothing.</summary>
    [Fact]
    public void HittingAttackingAndKillingFreshMonstersAllocatesNothing()
    {
        using var materials = new RuntimeMaterials(null);
        UnitModelVariant[] variants = EnemyVariantLibrary.PressureRegularVariants.Take(5).Append(EnemyVariantLibrary.PressureBossVariants[0]).ToArray();
        // Each call builds six new monsters. ToArray forces them to be configured here; a lazy
        // sequence would build them inside the measured loops.
        MonsterVisual[] Spawn() => variants.Select((variant, i) =>
        {
            var obj = new SceneObject("Monster");
            obj.Transform.Position = new Vector3(i - 3f, 0f, 9f);
            MonsterVisual monster = obj.Add<MonsterVisual>();
            monster.Configure(i, 20f, 0.9f, Catalog, materials, variant, i == 5, true, false);
            return monster;
        }).ToArray();

        // Plays hit, attack and death with 20, 40 and 40 frames between them, so each effect has
        // time to run. Looping over an array adds no enumerator allocation of its own.
        void Fight(MonsterVisual[] monsters)
        {
            foreach (MonsterVisual monster in monsters)
            {
                monster.PlayHit();
                monster.SetHealth(13.5f);
            }

            Host.Step(20);
            foreach (MonsterVisual monster in monsters)
            {
                monster.PlayAttack();
            }

            Host.Step(40);
            foreach (MonsterVisual monster in monsters)
            {
                monster.SetHealth(0f);
                monster.PlayDeath();
            }

            Host.Step(40);
        }

        // The first round runs every path once, so the measured one sees no first-use costs of the runtime.
        Fight(Spawn());
        // The first group is dead by now, and spawning allocates, so a new group is made and given
        // its first frames before the counter is read.
        MonsterVisual[] fresh = Spawn();
        Host.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fight(fresh);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, allocated + " bytes allocated by hits, attacks and deaths");
    }
}
