using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Base;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Base;

/// <summary>The camp's material recipes: the cache by name, the name rules and the headquarters' stages.</summary>
public sealed class CampMaterialTests : IDisposable
{
    private readonly TestHost host = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the library is created before the art
    /// is registered and must not need a texture while it is being constructed.
    /// </summary>
    private readonly BaseEnvironmentMaterialLibrary library = new();

    public CampMaterialTests()
    {
        host.LoadEmptyScene();
        StandInArt.Register(host.Runtime.Resources);
    }

    public void Dispose()
    {
        // The library goes first, while the runtime its materials belong to still exists. One test
        // has already disposed it by then, so Dispose must tolerate a second call.
        library.Dispose();
        host.Dispose();
    }

    [Fact]
    public void OneNameIsOneMaterialWhateverTheLaterArguments()
    {
        // The first call settles the recipe. The later ones ask for a metallic value of 0.9 and 0,
        // yet it stays at 0.18, and Solid shares the same cache, so a name must not be reused for
        // a different look.
        Material first = library.ExpansionMaterial("Workshop PBR", "garage_diff", "garage_norm", 0.18f, 0.2f);
        Assert.Same(first, library.ExpansionMaterial("Workshop PBR", "other", null, 0.9f, 0.9f));
        Assert.Same(first, library.Solid("Workshop PBR", Color.Red, 0f, 0f));
        Assert.NotNull(first.MainTexture);
        Assert.Equal(0.18f, first.GetFloat("_Metallic"));
    }

    [Theory]
    [InlineData("Cloth2_Tarp", "HQ second tarp")]
    [InlineData("Cloth_Tarp", "HQ tarp")]
    [InlineData("Beam_01", "HQ fixtures")]
    [InlineData("Pneu 1.002", "HQ tires")]
    public void HeadquartersSourcesFindTheirMaterialByPrefix(string source, string material) =>
        Assert.Equal(material, library.ResolveHeadquartersMaterial(source).Name);

    /// <summary>
    /// "Wood_Light_02" also begins with "Wood", so the longer prefix has to win over the shorter
    /// one; otherwise light wood would turn into plain wood.
    /// </summary>
    [Theory]
    [InlineData("Wood_Light_02", "Barracks light wood")]
    [InlineData("Wood_02", "Barracks wood")]
    [InlineData("Stone_Light", "Barracks light stone")]
    [InlineData("Banner", "Barracks cloth")]
    public void FortifiedBarracksSourcesByPrefix(string source, string material) => Assert.Equal(material, Treated(library.ApplyFieldBarracks, source));

    /// <summary>
    /// The first two names both contain "metal_sheet", in different case, yet the roof must not end
    /// up with the cladding material.
    /// </summary>
    [Theory]
    [InlineData("Metal_Sheet_7_Roof", "Factory roof PBR")]
    [InlineData("metal_sheet_3", "Factory cladding PBR")]
    [InlineData("Big_Window", "Factory windows PBR")]
    [InlineData("Brick", "Factory walls PBR")]
    public void FactoryHallSourcesByFragment(string source, string material) => Assert.Equal(material, Treated(library.ApplyFactoryHall, source));

    [Fact]
    public void ARendererWithoutMaterialsStillGetsOneExceptUnderTheHeadquartersTreatment()
    {
        SceneObject bare = SceneObject.Create("Bare");
        MeshDrawer renderer = bare.Add<MeshDrawer>();
        // This treatment has to be checked first: the barrier treatment below gives the renderer a
        // material, after which the empty case could no longer be tested.
        library.ApplyDistressedHeadquarters(bare);
        Assert.Equal(0, renderer.MaterialCount);

        library.ApplyBarrier(bare);
        Assert.Equal("Perimeter barrier", Assert.Single(renderer.SharedMaterials)!.Name);
    }

    [Fact]
    public void TheRestorationStageSwapsTheHouseTexturesAndTintsTheSetButNotThePavement()
    {
        library.SetHeadquartersRestorationStage(0);
        Material house = library.ResolveHeadquartersMaterial("House");
        Color pavement = library.GroundMaterial!.Color;
        Assert.Equal("House_Albedo", house.MainTexture!.Name);

        library.SetHeadquartersRestorationStage(2);
        // The material fetched at stage 0 is read again here, so a stage change must alter the
        // existing instance; renderers that already hold it then follow along.
        Assert.Equal("House_Repaired_Albedo", house.MainTexture!.Name);
        Assert.Equal("HouseOther_Repaired_Albedo", library.ResolveHeadquartersMaterial("Other").MainTexture!.Name);
        // The tint may exceed 1 and brighten the textures. The pavement's colour was saved before
        // the change and has to come out the same.
        Assert.All(library.HeadquartersMaterials, m => Assert.Equal(new Color(1.08f, 1.06f, 1.02f, 1f), m.Value.Color));
        Assert.Equal(pavement, library.GroundMaterial.Color);
    }

    [Fact]
    public void DisposingReleasesEverythingAndTheNextUseStartsAfresh()
    {
        Material before = library.ResolveHeadquartersMaterial("House");
        library.Dispose();

        Assert.True(before.IsReleased);
        Assert.Empty(library.OwnedMaterials);
        // A disposed library stays usable: its cache is empty, so the same name yields a new
        // material and not the released one.
        Assert.NotSame(before, library.ResolveHeadquartersMaterial("House"));
    }

    /// <summary>
    /// Puts a single material with the given name on a fresh object, runs the treatment and returns
    /// the name of whatever material is there afterwards. The source differs only in its name, so
    /// the name alone decides the result.
    /// </summary>
    private static string Treated(Action<SceneObject?> treatment, string materialName)
    {
        SceneObject obj = SceneObject.Create("Part");
        MeshDrawer renderer = obj.Add<MeshDrawer>();
        renderer.SharedMaterial = new Material(Shader.Lit, materialName);
        treatment(obj);
        return renderer.SharedMaterial!.Name;
    }
}
