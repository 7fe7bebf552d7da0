/*
 * Sets up a small battle that ShowcaseCharacterDirector then plays. Build prepares lighting,
 * camera and road, creates the director with its materials and projectile, and has BuildSquad and
 * BuildWave register their visuals with it. The squad stands around z = 0 and the monsters begin
 * at z = 7.4 and beyond, facing it. After Build returns, this class does nothing more; movement,
 * shots and hits come from the director's frame updates.
 */
using System.Numerics;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Presentation.Materials;
using Velmorrin.Game.Run;
using static Velmorrin.Desktop.Showcase.ShowcaseBuilder;

namespace Velmorrin.Desktop.Showcase;

/// <summary>
/// The character visuals as a run uses them: an armed squad walking up the road in formation,
/// firing, and a wave of monsters with health bars coming at it, a boss at the back.
/// </summary>
internal static class ShowcaseCharactersScene
{
    /// <summary>
    /// Default settings shared by the ambient colours, the camera background, the sun and the
    /// runtime materials, so the scene keeps one look.
    /// </summary>
    private static readonly VisualSettings Look = new();

    public static void Build()
    {
        RenderSettings.Fog = false;
        RenderSettings.AmbientMode = AmbientMode.Trilight;
        RenderSettings.AmbientSkyColor = Look.ambient * 1.1f;
        RenderSettings.AmbientEquatorColor = Look.ambient * 0.75f;
        RenderSettings.AmbientGroundColor = Look.ambient * 0.45f;
        // The camera stands behind and above the squad and looks down about 26 degrees at a point
        // just short of the first monsters.
        MainCamera(new Vector3(0f, 7.4f, -7.6f), new Vector3(0f, 0.4f, 6.8f), Look.background, fieldOfView: 52f);
        Light("Sun", LightType.Directional, Vector3.Zero, new Vector3(-0.4f, -1f, 0.55f), Look.light, Look.lightIntensity);

        // The catalog is required: a failed lookup would surface as a null reference on the next
        // line.
        PrototypeVisualCatalog catalog = GameResources.Find<PrototypeVisualCatalog>(TarvenholtDefaults.VisualCatalogResourcePath)!;
        var materials = new RuntimeMaterials(Look, catalog.RoadSurfaceTexture);
        BuildRoad(catalog, materials);

        // The director starts with empty lists, and its materials and projectile are set before
        // anything can fire. Without a projectile the fighters still play their firing animation,
        // but no tracers appear.
        var director = new SceneObject("Showcase director").Add<ShowcaseCharacterDirector>();
        director.Materials = materials;
        director.Projectile = catalog.ProjectilePrefab;
        BuildSquad(catalog, director);
        BuildWave(catalog, materials, director);
    }

    private static void BuildSquad(PrototypeVisualCatalog catalog, ShowcaseCharacterDirector director)
    {
        // Weapons pair with the slots below by index, so a new slot needs a new weapon as well.
        WeaponDefinition[] weapons =
        {
            TarvenholtDefaults.CreateRifle(), TarvenholtDefaults.CreateSmg(), TarvenholtDefaults.CreateShotgun(),
            TarvenholtDefaults.CreateBullpup(), TarvenholtDefaults.CreatePistol(), TarvenholtDefaults.CreateSniper(),
        };
        var squad = new SceneObject("Squad");
        // Each pair is X and Z, not X and Y. Four fighters form the front row at z = 0.3 to 0.9
        // and two fill the gaps behind them.
        Vector2[] slots = { new(-1.6f, 0.4f), new(-0.55f, 0.9f), new(0.55f, 0.7f), new(1.6f, 0.3f), new(-1.05f, -0.6f), new(1.05f, -0.5f) };
        for (int i = 0; i < slots.Length; i++)
        {
            var fighter = new SceneObject("Fighter", squad.Transform);
            fighter.Transform.LocalPosition = new Vector3(slots[i].X, 0f, slots[i].Y);
            FighterVisual visual = fighter.Add<FighterVisual>();

            // Seeds differ in their second byte, so every fighter steps in its own phase.
            int seed = (i * 0x2B00) + i;
            visual.Configure(weapons[i], seed, 0.82f, 2.6f / 2.35f, catalog, catalog.GetPlayerUnitVariantAt(i), 1f, 1f, 1f, i == 0);
            director.Fighters.Add(visual);
        }
    }

    private static void BuildWave(PrototypeVisualCatalog catalog, RuntimeMaterials materials, ShowcaseCharacterDirector director)
    {
        // Indices up to 5 are used below, so this list must hold at least six variants.
        IReadOnlyList<UnitModelVariant> regular = EnemyVariantLibrary.PressureRegularVariants;
        (UnitModelVariant? Variant, Vector3 At, float Health)[] wave =
        {
            (catalog.GetEnemyUnitVariantAt(1), new Vector3(-2.4f, 0f, 7.4f), 0.8f),
            (regular[0], new Vector3(-0.8f, 0f, 8.1f), 0.55f),
            (regular[1], new Vector3(0.9f, 0f, 7.6f), 0.9f),
            (catalog.GetEnemyUnitVariantAt(0), new Vector3(2.5f, 0f, 8.3f), 0.35f),
            (regular[5], new Vector3(-1.7f, 0f, 10f), 1f),
            (regular[3], new Vector3(1.8f, 0f, 10.4f), 0.7f),
            (catalog.GetEnemyUnitVariantAt(2), new Vector3(0.1f, 0f, 9.8f), 0.6f),
        };
        // Health in the table is a fraction of the maximum of 12, so 0.35 becomes 4.2 points. The
        // order of rows matters to the director: it makes entry 1 attack and lands its first hit
        // on entry 2.
        for (int i = 0; i < wave.Length; i++)
        {
            MonsterVisual monster = Monster(wave[i].Variant, wave[i].At, 12f, 0.9f, catalog, materials, boss: false, seed: (i * 0x3700) + 11);
            // The director keeps its own copy of the health and subtracts from that, so the bar
            // and the list must start from the same number.
            monster.SetHealth(12f * wave[i].Health);
            director.Monsters.Add(monster);
            director.Health.Add(12f * wave[i].Health);
        }

        // The boss is added last and stands furthest back at z = 14.5. It shows 171 of 240 points,
        // a bar about 71% full.
        MonsterVisual boss = Monster(EnemyVariantLibrary.PressureBossVariants[0], new Vector3(0.3f, 0f, 14.5f), 240f, 1.5f, catalog, materials, boss: true, seed: 0x5100);
        boss.SetHealth(171f);
        director.Monsters.Add(boss);
        director.Health.Add(171f);
    }

    private static MonsterVisual Monster(UnitModelVariant? variant, Vector3 at, float health, float scale, PrototypeVisualCatalog catalog, RuntimeMaterials materials, bool boss, int seed)
    {
        // The director compares this name to pick the boss's slower walking speed, so renaming it
        // here changes the movement there.
        var obj = new SceneObject(boss ? "Boss" : "Monster");
        obj.Transform.Position = at;
        // The half turn makes the monster face -Z, the direction in which the director moves it.
        obj.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        MonsterVisual visual = obj.Add<MonsterVisual>();
        visual.Configure(seed, health, scale, catalog, materials, variant, boss, true, false);
        return visual;
    }

    private static void BuildRoad(PrototypeVisualCatalog catalog, RuntimeMaterials materials)
    {
        var road = new RoadSettings();
        float length = catalog.SegmentLength;
        for (int e = 0; e < 4; e++)
        {
            // The road starts at z = -16, behind the camera at -7.6, so its near end stays out of
            // view. Adding half a length turns the start of a segment into its centre.
            float z = -16f + (length * e) + (length / 2f);
            Place(catalog.RoadSegmentPrefab, new Vector3(0f, -0.2f, z), new Vector3(road.width, 0.35f, length), materials.Road);
            float curbX = (road.width / 2f) + (road.curbWidth / 2f);
            Place(catalog.CurbSegmentPrefab, new Vector3(-curbX, 0.1f, z), new Vector3(road.curbWidth, 0.2f, length), materials.Curb);
            Place(catalog.CurbSegmentPrefab, new Vector3(curbX, 0.1f, z), new Vector3(road.curbWidth, 0.2f, length), materials.Curb);
        }

        for (int i = 0; i < 11; i++)
        {
            // Eleven markers per side run from z = -12 to 28 in steps of 4; each is scaled to 1.7
            // along the road.
            float z = -12f + (4f * i);
            Place(catalog.LaneMarkerPrefab, new Vector3(-road.laneSpacing / 2f, 0.015f, z), new Vector3(0.08f, 0.035f, 1.7f), materials.Ally);
            Place(catalog.LaneMarkerPrefab, new Vector3(road.laneSpacing / 2f, 0.015f, z), new Vector3(0.08f, 0.035f, 1.7f), materials.Ally);
        }

        Color verge = new(0.07f, 0.085f, 0.1f, 1f);
        // The verges reach from z = -17 to 33 and leave a strip of 0.5 beside the road, where the
        // curbs run.
        Shape(PrimitiveKind.Cube, new Vector3((-road.width / 2f) - 6f, -0.06f, 8f), verge, new Vector3(11f, 0.1f, 50f));
        Shape(PrimitiveKind.Cube, new Vector3((road.width / 2f) + 6f, -0.06f, 8f), verge, new Vector3(11f, 0.1f, 50f));
    }

    /// <summary>
    /// Missing prefabs are skipped quietly. For the rest, the scale replaces the template's own and
    /// one shared material covers the whole clone.
    /// </summary>
    private static void Place(SceneObject? template, Vector3 position, Vector3 scale, Material material)
    {
        if (template is null)
        {
            return;
        }

        SceneObject copy = SceneObject.Clone(template);
        copy.Transform.Position = position;
        copy.Transform.LocalScale = scale;
        foreach (MeshDrawer renderer in copy.GetAllBelow<MeshDrawer>(includeInactive: true))
        {
            renderer.SharedMaterial = material;
        }
    }
}
