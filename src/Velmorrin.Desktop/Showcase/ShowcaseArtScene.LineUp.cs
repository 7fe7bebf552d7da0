/*
 * Stages the game's figures in ranks: armed survivors in front, tracers ahead of them, then rows
 * of regular monsters with the bosses at the back. BuildLineUp places each model through Figure,
 * then Arm gives survivors a gun and HealthBar puts a bar over some monsters, using BoundsOf to
 * find their tops. Tracers and Markers add shots and pick-up art. Templates are cloned before they
 * are changed, and optional ones that are missing are skipped.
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
using Velmorrin.Game.Presentation.StandIns;

namespace Velmorrin.Desktop.Showcase;

internal static partial class ShowcaseArtScene
{
    /// <summary>
    /// Matched against the end of a model path, after a slash, so a longer name that merely ends
    /// the same way isn't taken for a boss.
    /// </summary>
    private static readonly string[] Bosses = { "OrkDestroyer", "OrkBerserker", "Drakonit" };

    private static void BuildLineUp(PrototypeVisualCatalog catalog, RuntimeMaterials materials)
    {
        WeaponDefinition[] weapons =
        {
            TarvenholtDefaults.CreatePistol(), TarvenholtDefaults.CreateRifle(), TarvenholtDefaults.CreateShotgun(), TarvenholtDefaults.CreateSmg(),
            TarvenholtDefaults.CreateBullpup(), TarvenholtDefaults.CreateRevolver(), TarvenholtDefaults.CreateSniper(),
        };
        IReadOnlyList<string> survivors = StandInArt.SurvivorModelPaths;
        for (int i = 0; i < survivors.Count; i++)
        {
            // Centres the row on x 0: five survivors stand at -1.9, -0.95, 0, 0.95 and 1.9. Odd
            // ones stand 0.35 further back.
            float x = (i - (survivors.Count - 1) / 2f) * 0.95f;
            SceneObject fighter = Figure(survivors[i], new Vector3(x, 0f, 1.6f + (i % 2) * 0.35f), 0.82f);
            Arm(fighter, weapons[i % weapons.Length]);
        }

        IReadOnlyList<string> monsters = StandInArt.RunMonsterModelPaths;
        int regular = 0;
        int bosses = 0;
        foreach (string path in monsters)
        {
            bool boss = Bosses.Any(b => path.EndsWith("/" + b, StringComparison.Ordinal));
            // Counts regular monsters only, so a boss in the list leaves no gap in the rows. The
            // eighth (regular is 7) starts row 1 at x -3.25, z 9.2, half a step to the side so
            // that it shows between those in front.
            int row = regular / 7;
            Vector3 at = boss
                ? new Vector3(-3.9f + bosses++ * 3.9f, 0f, 15f)
                : new Vector3(-3.9f + (regular % 7) * 1.3f + row * 0.65f, 0f, 7f + row * 2.2f);
            regular += boss ? 0 : 1;
            float height = boss ? 3.4f : 1.72f;
            // Scales the model to the wanted height by dividing by its own; the floor of 0.1
            // prevents division by zero or a huge scale.
            SceneObject monster = Figure(path, at, height / Math.Max(0.1f, StandInArt.FigureHeight(path)));
            // regular has already been raised for this monster, so the third, sixth and ninth
            // regulars get a bar, as does each boss.
            if (boss || regular % 3 == 0)
            {
                HealthBar(catalog, materials, monster, boss ? 0.55f : 0.8f, boss);
            }
        }

        Tracers(materials, weapons);
        Markers(catalog);
    }

    /// <summary>
    /// Clones the model at path, which must exist, and places it turned half round about the
    /// vertical axis. Scale is uniform, which Arm relies on when it reads only X.
    /// </summary>
    private static SceneObject Figure(string path, Vector3 position, float scale)
    {
        SceneObject copy = SceneObject.Clone(GameResources.Find<SceneObject>(path)!);
        copy.Name = "Animated " + copy.Name;
        copy.Transform.Position = position;
        copy.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        copy.Transform.LocalScale = new Vector3(scale);
        OruModelMaterials.ConvertHierarchy(copy);
        return copy;
    }

    /// <summary>The gun in the right hand, turned the way a held weapon is, sized to its length.</summary>
    private static void Arm(SceneObject fighter, WeaponDefinition weapon)
    {
        Transform? hand = fighter.Transform.FindDescendant(StandInArt.FighterWeaponBone);
        SceneObject? template = GameResources.Find<SceneObject>(weapon.ModelResourcePath!);
        // A model without the weapon bone, or a weapon without a model, leaves the fighter
        // unarmed.
        if (hand is null || template is null)
        {
            return;
        }

        SceneObject gun = SceneObject.Clone(template);
        gun.Transform.SetParent(fighter.Transform, keepWorld: false);
        gun.Transform.LocalRotation = Rotation.Euler(-90f, 90f, 0f);
        // Cancels the fighter's scale, so the gun keeps its own size: 0.82 times 1 / 0.82 is 1.
        gun.Transform.LocalScale = new Vector3(1f / fighter.Transform.LocalScale.X);
        // Set in world space after parenting. The gun hangs from the fighter, not the hand, so the
        // hand's position is read just this once; longer weapons are pushed further forward.
        gun.Transform.Position = hand.Position + fighter.Transform.Forward * (0.16f * weapon.FallbackScale.Z);
        OruModelMaterials.ConvertHierarchy(gun);
    }

    private static void HealthBar(PrototypeVisualCatalog catalog, RuntimeMaterials materials, SceneObject monster, float fill, bool boss)
    {
        WorldHealthBar? template = catalog.EnemyHealthBarPrefab;
        if (template is null)
        {
            return;
        }

        // The monster must already be placed and scaled, as these are world bounds.
        Bounds bounds = BoundsOf(monster);
        SceneObject bar = SceneObject.Clone(template.Owner);
        bar.Transform.Position = new Vector3(bounds.Center.X, bounds.Max.Y + (boss ? 0.42f : 0.24f), bounds.Center.Z);
        bar.Transform.LocalScale = new Vector3(boss ? 1.55f : 1f);
        WorldHealthBar health = bar.Get<WorldHealthBar>()!;
        health.BackgroundRenderer!.SharedMaterial = materials.HealthBackground;
        health.FillRenderer!.SharedMaterial = materials.HealthFill;
        health.Fill!.LocalScale = new Vector3(fill * health.FillWidth, 0.13f, 0.055f);
        // Shifts the shortened fill left so that its left end stays put. With a FillWidth of 1 and
        // a fill of 0.8, the centre moves to -0.1 and the left end stays at -0.5.
        health.Fill.LocalPosition = new Vector3((health.FillWidth - fill * health.FillWidth) * -0.5f, 0f, -0.022f);
        var tint = new PropertyOverrides();
        // Runs from red when empty (1, 0.16, 0.08) to green when full (0.25, 1, 0.3). An override
        // carries the colour because the bars share one fill material.
        tint.SetColor("_BaseColor", new Color(1f - 0.75f * fill, 0.16f + 0.84f * fill, 0.08f + 0.22f * fill, 1f));
        health.FillRenderer.SetPropertyOverrides(tint);
    }

    private static void Tracers(RuntimeMaterials materials, WeaponDefinition[] weapons)
    {
        SceneObject? template = GameResources.Find<PrototypeVisualCatalog>(TarvenholtDefaults.VisualCatalogResourcePath)!.ProjectilePrefab;
        if (template is null)
        {
            return;
        }

        for (int i = 0; i < 10; i++)
        {
            WeaponDefinition weapon = weapons[i % weapons.Length];
            SceneObject shot = SceneObject.Clone(template);
            // From the sixth shot on, 0.6 is added to x, which leaves a gap in the middle between
            // -0.4 and 0.9. Depth cycles through four steps from 3.4 to 5.8, between the survivors
            // and the first monsters.
            shot.Transform.Position = new Vector3(-3.2f + i * 0.7f + (i >= 5 ? 0.6f : 0f), 1.05f, 3.4f + (i % 4) * 0.8f);
            shot.Transform.LocalScale = new Vector3(weapon.ProjectileScale * 2f / 3f);
            foreach (MeshDrawer renderer in shot.GetAllBelow<MeshDrawer>(includeInactive: true))
            {
                renderer.SharedMaterial = materials.GetProjectileMaterial(weapon);
            }
        }
    }

    private static void Markers(PrototypeVisualCatalog catalog)
    {
        if (catalog.OpenGateMarkerPrefab is { } marker)
        {
            SceneObject.Clone(marker).Transform.Position = new Vector3(0f, 0.02f, -0.7f);
        }

        if (catalog.MultiplyRewardIconPrefab is { } icon)
        {
            SceneObject copy = SceneObject.Clone(icon);
            copy.Transform.Position = new Vector3(0f, 0.75f, -0.7f);
            copy.Transform.LocalScale = new Vector3(0.55f);
        }
    }

    private static Bounds BoundsOf(SceneObject root)
    {
        // Starts as null, not as an empty box at the origin, which would stretch the result to
        // include the origin.
        Bounds? all = null;
        foreach (MeshDrawer renderer in root.GetAllBelow<MeshDrawer>())
        {
            all = all is null ? renderer.WorldBounds : all.Value.Encapsulate(renderer.WorldBounds);
        }

        // With no renderers the box has no size and sits at the root, so a health bar still gets a
        // position.
        return all ?? new Bounds(root.Transform.Position, Vector3.Zero);
    }
}
