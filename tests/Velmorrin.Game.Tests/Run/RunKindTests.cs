/*
 * Checks that a scene's exact name, including its case, decides the run's kind, and that unknown
 * names fall back to an ordinary run without an environment root.
 */
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class RunKindTests
{
    /// <summary>
    /// The last column is the level number when level 3 is selected: the dead city gives 2, other
    /// pressure scenes give 1, and the rest keep 3.
    /// </summary>
    [Theory]
    [InlineData("Ovix_DeadCity", true, true, true, "Dead City Endless Environment", 2)]
    [InlineData("Ovix_Evacuation", true, false, true, "Endless Track Environment", 1)]
    [InlineData("EvacuationPressure", true, false, false, null, 1)]
    [InlineData("Ovix_Highway", false, false, true, "Track Environment", 3)]
    [InlineData("SampleScene", false, false, false, null, 3)]
    [InlineData("ovix_highway", false, false, false, null, 3)]
    public void SceneNameDecidesTheRunKind(string scene, bool pressure, bool deadCity, bool authored, string? root, int levelWithThreeSelected)
    {
        RunKind kind = RunKind.FromScene(scene);

        Assert.Equal(pressure, kind.IsPressure);
        Assert.Equal(deadCity, kind.IsDeadCity);
        Assert.Equal(authored, kind.IsAuthoredScene);
        Assert.Equal(root, kind.EnvironmentRootName);
        Assert.Equal(levelWithThreeSelected, kind.LevelNumber(3));
    }
}
