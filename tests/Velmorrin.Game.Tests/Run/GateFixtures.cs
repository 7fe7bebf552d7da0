/*
 * Builds gate definitions for tests: Definition creates a GateDefinition, fills it through
 * ApplyDefaults with a view from Template, and only then applies the fixed or variable number
 * behaviour.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;

namespace Velmorrin.Game.Tests.Run;

/// <summary>Gate definitions with a bare view template, the way the run's content provides them.</summary>
internal static class GateFixtures
{
    /// <summary>
    /// Each call makes another template object, so two definitions built here do not share one
    /// view.
    /// </summary>
    public static BonusGateView Template() => SceneObject.CreateTemplate("Gate template").Add<BonusGateView>();

    public static GateDefinition Definition(
        GateRewardType type,
        float value = 1f,
        float hitPoints = 0f,
        bool fixedValue = true,
        Vector2 range = default,
        WeaponDefinition? weapon = null,
        bool perFighter = false,
        bool remains = false,
        bool forced = false,
        string? rewardId = null,
        string id = "test_gate")
    {
        var definition = new GateDefinition();
        definition.ApplyDefaults(id, type, value, hitPoints, range, default, weapon, perFighter, remains, Template(), rewardId, forced);
        definition.ApplyRuntimeNumberBehavior(fixedValue);
        return definition;
    }
}
