using Velmorrin.Engine.Content;
using Velmorrin.Engine.Hosting;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.StandIns.Camp;
using Velmorrin.Game.Presentation.StandIns.Icons;
using Velmorrin.Game.Presentation.StandIns.Motion;
using Velmorrin.Game.Run;

namespace Velmorrin.Game.Presentation.StandIns;

/// <summary>
/// No art ships with the game, so generated stand-ins are registered under the resource paths the
/// game loads: the visual catalog, character figures, weapons, props, icons and sounds. Every entry
/// is a factory that runs on first load, so a test that loads nothing pays nothing.
/// </summary>
public static class StandInArt
{
    public const string BarrelPath = "TarvenholtArt/Environment/Barrel";
    public const string BarrierPath = "TarvenholtArt/Environment/TrafficBarrier_1";
    public const string WheelsPath = "TarvenholtArt/Environment/Wheels_Stack";
    public const string PalletPath = "TarvenholtArt/Environment/Pallet_Broken";
    public const string HydrantPath = "TarvenholtArt/Environment/FireHydrant";
    public const string CarPath = "TarvenholtArt/Environment/WreckedCar";
    /// <summary>The bone the survivors hold their gun in.</summary>
    public const string FighterWeaponBone = StandInVisualCatalog.FighterWeaponBone;
    /// <summary>Where a generated fighter death clip may be registered; the catalog takes it when the catalog is first loaded.</summary>
    public const string FighterDeathClipPath = "Tarvenholt/Visuals/FighterDeath";
    public const string ProjectileFolder = "TarvenholtArt/Projectiles/";

    /// <summary>The casing models; bullets stay unregistered so shots use the catalog's glowing tracer.</summary>
    private static readonly string[] CasingNames = { "SM_Bullet_02", "SM_Bullet_04", "SM_Bullet_06", "SM_Bullet_010" };

    /// <summary>The squad's survivor models, in the visual catalog's order (the survivalist last).</summary>
    public static IReadOnlyList<string> SurvivorModelPaths => FigureCatalog.Survivors.Select(s => s.Path).ToArray();

    /// <summary>Every monster family of the run: the catalog's zombies, the endless types, the bosses and the additional models.</summary>
    public static IReadOnlyList<string> RunMonsterModelPaths =>
        FigureCatalog.CatalogZombies.Select(z => z.Path).Concat(FigureCatalog.RunMonsters.Select(m => m.Path)).ToArray();

    /// <summary>The standing height a figure was built to, in metres; 0 for a path without a figure.</summary>
    public static float FigureHeight(string path) => FigureCatalog.All.FirstOrDefault(f => f.Path == path).Style?.Height ?? 0f;

    public static void Register(ResourceRegistry registry)
    {
        registry.Register(TarvenholtDefaults.VisualCatalogResourcePath, () => StandInVisualCatalog.Build(registry));
        foreach ((string path, FigureStyle style) in FigureCatalog.All)
        {
            registry.Register(path, () => FigureBuilder.Build(style));
        }

        foreach (WeaponDefinition weapon in StandInWeapons())
        {
            if (!string.IsNullOrEmpty(weapon.ModelResourcePath))
            {
                registry.Register(weapon.ModelResourcePath, () => WeaponModelBuilder.Build(weapon));
            }
        }

        StandInMotion.Register(registry);
        registry.Register(TarvenholtDefaults.GateTemplateResourcePath, GateTemplate.Build);
        registry.Register(BonusGateView.WorldVisualShaderPath, GateTemplate.WorldVisualShader);
        registry.Register(BarrelPath, PropBuilder.Barrel);
        registry.Register(BarrierPath, PropBuilder.TrafficBarrier);
        registry.Register(WheelsPath, PropBuilder.WheelStack);
        registry.Register(PalletPath, PropBuilder.Pallet);
        registry.Register(HydrantPath, PropBuilder.FireHydrant);
        registry.Register(CarPath, PropBuilder.WreckedCar);
        foreach (string casing in CasingNames)
        {
            registry.Register(ProjectileFolder + casing, () => TrackPieces.Casing(casing));
        }

        CampStandIns.Register(registry);
        StandInSounds.Register(registry);
        StandInIcons.Register(registry);
    }

    /// <summary>One weapon per model path: the built-in table, plus the progression's Mk II model.</summary>
    internal static IEnumerable<WeaponDefinition> StandInWeapons()
    {
        yield return TarvenholtDefaults.CreatePistol();
        yield return TarvenholtDefaults.CreateRifle();
        yield return TarvenholtDefaults.CreateShotgun();
        yield return TarvenholtDefaults.CreateSmg();
        yield return TarvenholtDefaults.CreateBullpup();
        yield return TarvenholtDefaults.CreateRevolver();
        yield return TarvenholtDefaults.CreateSniper();
        yield return new WeaponDefinition
        {
            weaponId = "mk2",
            displayName = "Assault Rifle Mk II",
            modelResourcePath = "KestroweUnits/Weapons/AssaultRifle_Mk2",
            fallbackScale = new System.Numerics.Vector3(0.15f, 0.15f, 0.88f),
            weaponTint = new Engine.Mathematics.Color(0.28f, 0.24f, 0.16f, 1f),
        };
    }
}
