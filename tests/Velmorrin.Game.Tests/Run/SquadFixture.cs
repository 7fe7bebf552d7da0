using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;

namespace Velmorrin.Game.Tests.Run;

/// <summary>Squad helpers over a run harness: a road free of the level's own gates, sized squads, gates at hand.</summary>
internal static class SquadFixture
{
    /// <summary>Removes the level's configured rows so only the gates a test places count.</summary>
    public static void ClearGates(this RunHarness run)
    {
        foreach (BonusBarricade gate in run.Game.Gates!.Gates.ToList())
        {
            if (gate.IsAlive())
            {
                SceneObject.Destroy(gate.Owner.Transform.Parent?.Owner ?? gate.Owner);
            }
        }
    }

    /// <summary>A run with an empty road and a squad of the given size.</summary>
    public static RunHarness StartWithSquad(int fighters, Action<Engine.Storage.IKeyValueStore>? profile = null, Action<Engine.Hosting.GameRuntime>? services = null)
    {
        RunHarness run = RunHarness.Start(profile: profile, services: services);
        run.ClearGates();
        run.Squad.AddFighters(fighters - run.Squad.FighterCount);
        return run;
    }

    public static BonusBarricade Gate(this RunHarness run, GateDefinition definition, int lane = 1, float? trackPosition = null) =>
        run.Game.Gates!.SpawnRuntimeGate(definition, lane, trackPosition ?? run.Squad.WorldPosition.Z)!;

    public static WeaponDefinition Weapon(string id, int tier) => new() { weaponId = id, displayName = id, unlockTier = tier };

    public static Vector3 FighterPosition(this RunHarness run, int slot) => run.Squad.Fighters[slot].Transform.Position;

    /// <summary>The roster's three lists agree with the head count and every fighter stands in formation.</summary>
    public static void AssertInFormation(this RunHarness run)
    {
        SquadController squad = run.Squad;
        Xunit.Assert.Equal(squad.FighterCount, squad.Fighters.Count);
        Xunit.Assert.Equal(squad.FighterCount, squad.Loadouts.Count);
        Xunit.Assert.Equal(squad.FighterCount, squad.SpecialistIds.Count);
        for (int i = 0; i < squad.FighterCount; i++)
        {
            Xunit.Assert.Equal(SquadFormation.CalculatePosition(i, squad.FighterCount, run.Game.Config!.Formation), squad.Fighters[i].Transform.LocalPosition);
            Xunit.Assert.Same(squad.Root, squad.Fighters[i].Transform.Parent);
        }
    }
}
