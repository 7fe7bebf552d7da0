/*
 * Checks that a level's configuration can be built and printed with no game running: both tests
 * call the data code directly, then require the static GameRuntime.CurrentOrNull to be null.
 */
using Velmorrin.Engine.Hosting;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

public sealed class RuntimeConfigDumpTests
{
    [Theory]
    [InlineData(2, "Ovix_DeadCity")]
    [InlineData(3, null)]
    public void AToolRunNeedsNoGameAndLeavesNoneBehind(int level, string? pressureScene)
    {
        // Without this check, a runtime left set by another test could be mistaken for one that
        // Print created.
        Assert.Null(GameRuntime.CurrentOrNull);
        var output = new StringWriter();

        RuntimeConfigDump.Print(level, output);

        string text = output.ToString();
        Assert.Contains($"== Level {level} Runtime Config", text);
        // Equality covers both cases: level 2 must print the named heading, while for level 3 the
        // null adds nothing to the search text, so no pressure scene heading may appear at all.
        Assert.Equal(pressureScene is not null, text.Contains("== Pressure scene " + pressureScene, StringComparison.Ordinal));
        Assert.Null(GameRuntime.CurrentOrNull);
    }

    [Fact]
    public void ALevelsConfigurationFromAGivenLoadoutIsPlainData()
    {
        var loadout = new RunLoadout(StartingWeaponTier: 6, StartingWeaponDamageMultiplier: 1f, StartingWeaponFireRateMultiplier: 1f, StartingSquadSize: 3, HasTacticalCarbine: true);

        TarvenholtGameConfig config = TarvenholtLevelCatalog.CreateRuntimeConfig(TarvenholtDefaults.CreateRuntimeConfig(shipped: null), 2, loadout, gateTemplate: null, out _);

        Assert.Null(GameRuntime.CurrentOrNull);
        Assert.Equal(("bullpup", "tactical_carbine", 3), (config.DefaultWeapon!.WeaponId, config.Weapons[4].WeaponId, config.InitialFighterCount));
        Assert.All(config.GateRows, row => Assert.Null(row.middle?.VisualPrefab));
    }
}
