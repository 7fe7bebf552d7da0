/*
 * Checks the placeholder models, materials, clips and sounds that StandInArt registers for the
 * game. xUnit builds a new instance for each test, so the constructor fills the registry of a new
 * TestHost, the test looks resources up by path, and Dispose tears the host down. Most checks walk
 * the MeshDrawer components below a found object, and BoundsOf merges their world bounds for the
 * size tests. Registration has to come before a lookup, and one test depends on adding a clip
 * between registration and the first lookup of the visual catalog.
 */
using System.Numerics;
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Audio;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Presentation.Materials;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation;

public sealed class StandInArtTests : IDisposable
{
    /// <summary>
    /// Names that FindDescendant has to resolve in each figure of FigureCatalog.All. Renaming a
    /// bone in the figures without changing this list fails the skeleton test, which reports the
    /// figure's path and the bone.
    /// </summary>
    private static readonly string[] SkeletonBones =
    {
        "Armature", "Hips", "Spine", "Chest", "Neck", "Head", "LeftUpLeg", "RightUpLeg", "LeftLeg", "RightLeg",
        "LeftArm", "RightArm", "LeftForeArm", "RightForeArm", "LeftHand", "RightHand",
    };

    private readonly TestHost host = new();

    public StandInArtTests() => StandInArt.Register(Registry);

    private ResourceRegistry Registry => host.Runtime.Resources;

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryCatalogVariantAndEveryWeaponHasAModel()
    {
        PrototypeVisualCatalog catalog = Registry.Find<PrototypeVisualCatalog>(TarvenholtDefaults.VisualCatalogResourcePath)!;
        var paths = Enumerable.Range(0, 6).Select(i => catalog.GetPlayerUnitVariantAt(i)!.ResourcePath)
            .Concat(Enumerable.Range(0, 3).Select(i => catalog.GetEnemyUnitVariantAt(i)!.ResourcePath))
            .Concat(StandInArt.StandInWeapons().Select(w => w.ModelResourcePath));

        // A path that finds nothing makes the condition null, which Assert.True also rejects, so a
        // missing model and a non-template model both fail with the path as the message.
        Assert.All(paths, path => Assert.True(Registry.Find<SceneObject>(path!)?.IsTemplate, path));
        // The path check alone would miss a short list, because the indexed pick clamps high
        // indexes to the last variant: with five variants, index 5 would return the fifth again
        // and still pass. The count closes that gap.
        Assert.Equal(6, catalog.PlayerUnitVariantCount);
    }

    [Fact]
    public void FiguresCarryTheSkeletonAndOwnTheirMaterials()
    {
        // Keys are compared by reference, so two separate materials with equal contents count as
        // two, and only a truly shared instance is caught.
        var seen = new Dictionary<Material, string>(ReferenceEqualityComparer.Instance);
        foreach ((string path, FigureStyle style) in FigureCatalog.All)
        {
            SceneObject figure = Registry.Find<SceneObject>(path)!;
            Assert.Equal(style.Name, figure.Name);
            foreach (string bone in SkeletonBones)
            {
                Assert.True(figure.Transform.FindDescendant(bone) is not null, path + " lacks " + bone);
            }

            foreach (MeshDrawer renderer in figure.GetAllBelow<MeshDrawer>(includeInactive: true))
            {
                foreach (Material? material in renderer.SharedMaterials)
                {
                    Assert.NotNull(material);
                    // One figure may use the same material on several drawers. The test fails only
                    // when the recorded owner is another path, since changing a material shared
                    // between figures would alter both.
                    if (seen.TryGetValue(material!, out string? owner))
                    {
                        Assert.Equal(path, owner);
                    }

                    seen[material!] = path;
                }
            }
        }
    }

    [Fact]
    public void FiguresStandOnTheGroundAtAboutTheirHeight()
    {
        foreach ((string path, FigureStyle style) in FigureCatalog.Survivors.Concat(FigureCatalog.RunMonsters))
        {
            Bounds bounds = BoundsOf(Registry.Find<SceneObject>(path)!);
            Assert.InRange(bounds.Min.Y, -0.05f, 0.05f);
            // The band is relative to the style's height: a height of 2 allows a top between 1.5
            // and 2.4, which leaves room for posture and headgear.
            Assert.InRange(bounds.Max.Y, style.Height * 0.75f, style.Height * 1.2f);
        }
    }

    [Fact]
    public void WeaponsPointAlongTheGripOnceHeld()
    {
        foreach (WeaponDefinition weapon in StandInArt.StandInWeapons())
        {
            SceneObject model = Registry.Find<SceneObject>(weapon.ModelResourcePath!)!;
            // Turns the model into the pose this test treats as held, so that its long side should
            // lie on world Z. The rotation must be set before measuring, because BoundsOf reads
            // world bounds.
            model.Transform.LocalRotation = Rotation.Euler(-90f, 90f, 0f);

            Vector3 size = BoundsOf(model).Size;
            // The rotation was set on the object the registry returned, not on a clone, so it is
            // put back before the assertion can throw.
            model.Transform.LocalRotation = Quaternion.Identity;

            Assert.True(size.Z > size.X && size.Z > size.Y, weapon.WeaponId + " is not longest along the grip: " + size);
        }
    }

    [Fact]
    public void ADeathClipRegisteredBeforeTheFirstLoadGoesIntoTheCatalog()
    {
        // The constructor has already run StandInArt.Register, so this clip arrives after
        // registration but before the catalog is first looked up. The test passes only if the
        // catalog resolves its death clip at that lookup and not during Register.
        var clip = new Engine.Animation.AnimationClip("Death", 0.9f);
        Registry.Register(StandInArt.FighterDeathClipPath, clip);

        Assert.Same(clip, Registry.Find<PrototypeVisualCatalog>(TarvenholtDefaults.VisualCatalogResourcePath)!.FighterDeathClip);
    }

    [Fact]
    public void TheHealthBarTemplateLinksItsParts()
    {
        WorldHealthBar bar = Registry.Find<PrototypeVisualCatalog>(TarvenholtDefaults.VisualCatalogResourcePath)!.EnemyHealthBarPrefab!;

        Assert.True(bar.Owner.IsTemplate);
        Assert.Equal("fill", bar.Fill!.Owner.Name);
        Assert.Equal("background", bar.BackgroundRenderer!.Owner.Name);
        // Fill and its renderer have to sit on the same object; otherwise scaling or moving the
        // fill would leave the drawn bar unchanged.
        Assert.Same(bar.Fill.Owner.Get<MeshDrawer>(), bar.FillRenderer);
        Assert.Equal(1.18f, bar.FillWidth);
    }

    [Fact]
    public void AClonedFigureConvertsToSharedMatteMaterials()
    {
        host.LoadEmptyScene();
        SceneObject template = Registry.Find<SceneObject>(FigureCatalog.Survivors[0].Path)!;
        SceneObject a = SceneObject.Clone(template);
        SceneObject b = SceneObject.Clone(template);

        OruModelMaterials.ConvertHierarchy(a);
        OruModelMaterials.ConvertHierarchy(b);

        // Both clones must end up with one converted instance, not two equal ones, so converting a
        // second figure must reuse the result of the first. Making a new material per call would
        // break the reference check.
        Material first = a.GetBelow<MeshDrawer>()!.SharedMaterial!;
        Assert.EndsWith(" (ORU)", first.Name, StringComparison.Ordinal);
        Assert.Same(first, b.GetBelow<MeshDrawer>()!.SharedMaterial);
    }

    [Theory]
    [InlineData("UI_Click")]
    [InlineData("UI_Confirm")]
    [InlineData("UI_Error")]
    [InlineData("Pistol_Single")]
    [InlineData("Shotgun_Skeet")]
    [InlineData("Monster_BloodHit")]
    [InlineData("Monster_Attack")]
    [InlineData("Boss_Arrival")]
    [InlineData("Boss_Death")]
    [InlineData("Construction_Work")]
    [InlineData("Construction_Complete")]
    [InlineData("Gate_Hit")]
    [InlineData("Pickup_Gold")]
    [InlineData("Pickup_Wood")]
    [InlineData("Pickup_Weapon")]
    public void EverySoundTheServicePlaysIsAShortAudibleClip(string name)
    {
        SoundClip clip = Registry.Find<SoundClip>(RuntimeGameAudio.AudioRoot + name)!;

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.03f, 1.5f);
        // The peak is taken over absolute values, so a negative swing counts: samples of -0.4 and
        // 0.3 give 0.4. The lower limit rejects near-silent clips and the upper one rejects
        // samples beyond full scale.
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 1f);
    }

    /// <summary>
    /// Merges the world bounds of the drawers below the root, inactive ones included. Starting from
    /// null instead of an empty box keeps the origin out of the result: a figure floating from 0.2
    /// to 1.9 reports a minimum of 0.2, not 0. A root without any drawer throws at the final Value.
    /// </summary>
    private static Bounds BoundsOf(SceneObject root)
    {
        Bounds? all = null;
        foreach (MeshDrawer renderer in root.GetAllBelow<MeshDrawer>(includeInactive: true))
        {
            all = all is null ? renderer.WorldBounds : all.Value.Encapsulate(renderer.WorldBounds);
        }

        return all!.Value;
    }
}
