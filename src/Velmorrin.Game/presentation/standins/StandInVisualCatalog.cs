/*
 * Assembles one PrototypeVisualCatalog from pieces built in code, assets the registry looks up by
 * path, and unit variants projected from FigureCatalog. Build evaluates its sources eagerly, since
 * each LINQ chain ends in ToList. Units go in as paths with clip and bone names, so the registry
 * is asked here just for the death clip and the roadside props.
 */
using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Catalog;

namespace Velmorrin.Game.Presentation.StandIns;

/// <summary>The visual catalog authored in code over the stand-in templates.</summary>
internal static class StandInVisualCatalog
{
    /// <summary>The fighters hold their gun in the right hand of the stand-in skeleton.</summary>
    public const string FighterWeaponBone = "RightHand";

    /// <summary>
    /// OfType passes over nulls, so a prop path that finds nothing shortens the list instead of
    /// leaving a hole in it; the death clip has no such filter. Take(6) accepts a shorter survivor
    /// list.
    /// </summary>
    public static PrototypeVisualCatalog Build(ResourceRegistry registry) => new()
    {
        RoadSegmentPrefab = TrackPieces.RoadSegment(),
        CurbSegmentPrefab = TrackPieces.Curb(),
        LaneMarkerPrefab = TrackPieces.LaneMarker(),
        ProjectilePrefab = TrackPieces.Projectile(),
        EnemyHealthBarPrefab = HealthBarBuilder.Build(),
        OpenGateMarkerPrefab = TrackPieces.OpenGateMarker(),
        MultiplyRewardIconPrefab = TrackPieces.MultiplyIcon(),
        FighterDeathClip = registry.Find<AnimationClip>(StandInArt.FighterDeathClipPath),
        PlayerUnitVariants = FigureCatalog.Survivors.Take(6).Select(s => Fighter(s.Style.Name.Replace('_', ' '), s.Path)).ToList(),
        EnemyUnitVariants = FigureCatalog.CatalogZombies.Select(z => Monster(z.DisplayName, z.Path)).ToList(),
        RoadsidePropPrefabs = new[] { StandInArt.BarrelPath, StandInArt.BarrierPath, StandInArt.WheelsPath, StandInArt.PalletPath, StandInArt.CarPath }
            .Select(registry.Find<SceneObject>)
            .OfType<SceneObject>()
            .ToList(),
        SegmentLength = 12f,
        RoadsidePropSpacing = 13f,
        RoadsidePropDensity = 0.72f,
    };

    private static UnitModelVariant Fighter(string name, string path) =>
        new(name, path, 1f, Vector3.Zero, "Run", "Fire", "Death", FighterWeaponBone, null, null, 2.8f, null, null);

    /// <summary>
    /// Arguments are positional: "Walk", "Attack" and 2.2 stand where Fighter passes "Run", "Fire"
    /// and 2.8.
    /// </summary>
    private static UnitModelVariant Monster(string name, string path) =>
        new(name, path, 1f, Vector3.Zero, "Walk", "Attack", "Death", string.Empty, null, null, 2.2f, null, null);
}
