/*
 * Checks how OruModelMaterials.ConvertHierarchy swaps the materials on a model's drawers for matte
 * copies on a lit shader. The constructor registers complexLit with the test host's services,
 * because the converter takes its target shader from there, and two tests replace or remove that
 * service first. Most tests go through ConvertOne, which wraps a source material in a new model,
 * converts it and returns the material the drawer ends up with. Since the model is new on each
 * call, getting the same material twice shows that conversions are remembered per source material.
 */
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Presentation.Materials;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation;

public sealed class OruModelMaterialsTests : IDisposable
{
    // A lit shader that declares every property the converter may touch.
    private static readonly Shader ComplexLit = new("Test/ComplexLit", false, "_BaseColor", "_BaseMap", "_BumpMap", "_Smoothness", "_Metallic",
        "_MetallicGlossMap", "_SpecGlossMap", "_SpecColor", "_CoatMask", "_ClearCoatMask", "_CoatSmoothness", "_EnvironmentReflections",
        "_SpecularHighlights", "_EmissionColor");

    /// <summary>
    /// Its colour is _Color and its normal map _NormalMap, where ComplexLit has _BaseColor and
    /// _BumpMap, so values must cross between different names. It declares both _BaseMap and
    /// _MainTex, which lets a test tell which one is read.
    /// </summary>
    private static readonly Shader Imported = new("Test/Imported", false, "_Color", "_BaseMap", "_MainTex", "_NormalMap", "_Metallic");
    private static readonly Shader Bare = new("Test/Bare", false);

    private readonly TestHost host = new();
    private readonly ModelLitShader complexLit = new(ComplexLit);

    public OruModelMaterialsTests() => host.Runtime.Services.Set(complexLit);

    /// <summary>
    /// ANewGameConvertsAfresh disposes the host itself, so in that test this is a second Dispose
    /// and TestHost has to accept it.
    /// </summary>
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The source has _Metallic at 1 and _EMISSION switched on, and neither may survive: shine and
    /// glow are set by the converter, while colour, base map and normal map come from the source.
    /// </summary>
    [Fact]
    public void ConversionKeepsColourTextureAndNormalAndMakesItMatte()
    {
        var albedo = new Texture2D(2, 2, "albedo");
        var normal = new Texture2D(2, 2, "normal");
        var source = new Material(Imported, "Skin");
        source.SetColor("_Color", new Color(0.2f, 0.4f, 0.6f, 1f));
        source.SetTexture("_BaseMap", albedo);
        source.SetTexture("_NormalMap", normal);
        source.SetFloat("_Metallic", 1f);
        source.SwitchOn("_EMISSION");

        Material converted = ConvertOne(source);

        Assert.Equal("Skin (ORU)", converted.Name);
        Assert.Same(ComplexLit, converted.Shader);
        Assert.True(converted.EnableInstancing);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), converted.GetColor("_BaseColor"));
        Assert.Same(albedo, converted.GetTexture("_BaseMap"));
        Assert.Same(normal, converted.GetTexture("_BumpMap"));
        Assert.True(converted.IsSwitchedOn("_NORMALMAP"));
        foreach (string name in new[] { "_Smoothness", "_Metallic", "_CoatMask", "_ClearCoatMask", "_CoatSmoothness", "_EnvironmentReflections", "_SpecularHighlights" })
        {
            Assert.Equal(0f, converted.GetFloat(name));
        }

        Assert.Equal(new Color(0f, 0f, 0f, 1f), converted.GetColor("_SpecColor"));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), converted.GetColor("_EmissionColor"));
        // Comparing the full list makes a switch left over from the source fail the test. Sorting
        // keeps the storage order of the switches out of the comparison.
        Assert.Equal(new[] { "_ENVIRONMENTREFLECTIONS_OFF", "_NORMALMAP", "_SPECULARHIGHLIGHTS_OFF" }, converted.Switches.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// _BaseMap is declared but holds no texture, while _MainTex holds one. The search stops at the
    /// first declared property, so the result has no base map instead of the _MainTex texture.
    /// </summary>
    [Fact]
    public void TheFirstBaseMapPropertyDecidesEvenWhenEmpty()
    {
        var source = new Material(Imported, "Empty base");
        source.SetTexture("_MainTex", new Texture2D(1, 1));

        Material converted = ConvertOne(source);

        Assert.Null(converted.GetTexture("_BaseMap"));
        Assert.False(converted.IsSwitchedOn("_NORMALMAP"));
    }

    /// <summary>
    /// Bare declares no properties, so there is nothing to copy and the colour falls back to white.
    /// </summary>
    [Fact]
    public void ASourceWithoutColourPropertiesTurnsWhite()
    {
        Material converted = ConvertOne(new Material(Bare, "Plain"));

        Assert.Equal(Color.White, converted.GetColor("_BaseColor"));
        Assert.Null(converted.GetTexture("_BaseMap"));
    }

    /// <summary>
    /// A remembered conversion depends on the source and on whether a fallback was given, not on
    /// which one. The call with fallbackB therefore returns the material made with fallbackA, while
    /// the call without a fallback gets its own red material.
    /// </summary>
    [Fact]
    public void AFallbackTextureReplacesColourAndTextureAndTheFirstFallbackWins()
    {
        var source = new Material(Imported, "Skin");
        source.SetColor("_Color", Color.Red);
        source.SetTexture("_BaseMap", new Texture2D(1, 1));
        var fallbackA = new Texture2D(1, 1, "A");
        var fallbackB = new Texture2D(1, 1, "B");
        var fallbackNormal = new Texture2D(1, 1, "N");

        Material first = ConvertOne(source, fallbackA, fallbackNormal);
        Material second = ConvertOne(source, fallbackB);
        Material plain = ConvertOne(source);

        Assert.Equal(Color.White, first.GetColor("_BaseColor"));
        Assert.Same(fallbackA, first.GetTexture("_BaseMap"));
        Assert.Same(fallbackNormal, first.GetTexture("_BumpMap"));
        Assert.Same(first, second);
        Assert.NotSame(first, plain);
        Assert.Equal(Color.Red, plain.GetColor("_BaseColor"));
    }

    /// <summary>
    /// Both models share the sources a and c, so slots 0 and 2 must hold the same converted
    /// objects. The null has to stay at index 1, because dropping it would move c to another slot.
    /// </summary>
    [Fact]
    public void ReconvertingAModelGivesTheSameMaterialsAndKeepsEmptySlots()
    {
        var a = new Material(Imported, "A");
        var c = new Material(Imported, "C");
        SceneObject model = Model(new Material?[] { a, null, c });
        SceneObject again = Model(new Material?[] { a, null, c });

        OruModelMaterials.ConvertHierarchy(model);
        OruModelMaterials.ConvertHierarchy(again);

        Material?[] first = Renderer(model).SharedMaterials;
        Material?[] second = Renderer(again).SharedMaterials;
        Assert.Equal(3, first.Length);
        Assert.Null(first[1]);
        Assert.Same(first[0], second[0]);
        Assert.Same(first[2], second[2]);
        Assert.True(Renderer(model).CastShadows && Renderer(model).ReceiveShadows);
    }

    [Fact]
    public void AReleasedConversionIsMadeAgain()
    {
        var source = new Material(Imported, "A");
        Material first = ConvertOne(source);
        // The converter may still remember this material for the source, so it has to notice the
        // release and build a new one.
        first.Release();

        Material second = ConvertOne(source);

        Assert.NotSame(first, second);
        Assert.False(second.IsReleased);
    }

    [Fact]
    public void ANewGameConvertsAfresh()
    {
        var source = new Material(Imported, "A");
        Material first = ConvertOne(source);
        // Ends the first game. The next host gets the same complexLit and the same source, so a
        // different material shows that conversions do not outlive the runtime they were made in.
        host.Dispose();

        using var next = new TestHost();
        next.Runtime.Services.Set(complexLit);
        Material second = ConvertOne(source);

        Assert.NotSame(first, second);
        Assert.Same(second, ConvertOne(source));
    }

    /// <summary>
    /// The drawer sits on a child that is switched off before the conversion, so the search below
    /// the model has to include inactive objects.
    /// </summary>
    [Fact]
    public void InactiveRenderersAreConvertedToo()
    {
        var source = new Material(Imported, "A");
        SceneObject model = SceneObject.CreateTemplate("Model");
        SceneObject hidden = SceneObject.CreateTemplate("Hidden", model.Transform);
        hidden.SetActive(false);
        hidden.Add<MeshDrawer>().SharedMaterial = source;

        OruModelMaterials.ConvertHierarchy(model);

        Assert.Equal("A (ORU)", hidden.Get<MeshDrawer>()!.SharedMaterial!.Name);
    }

    [Fact]
    public void WithoutALitShaderModelsStayUntouched()
    {
        // A registered ModelLitShader holding null turns conversion off, unlike a missing service,
        // which leads to Shader.Lit. CastShadows is set to false below to show that the shadow
        // flags are left alone too.
        host.Runtime.Services.Set(new ModelLitShader(null));
        var source = new Material(Imported, "A");
        SceneObject model = Model(new Material?[] { source });
        Renderer(model).CastShadows = false;

        OruModelMaterials.ConvertHierarchy(model);
        OruModelMaterials.ConvertHierarchy(null);

        Assert.Same(source, Renderer(model).SharedMaterial);
        Assert.False(Renderer(model).CastShadows);
    }

    [Fact]
    public void ThePlatformLitShaderGetsOnlyThePropertiesItDeclares()
    {
        host.Runtime.Services.Remove(complexLit);
        var source = new Material(Imported, "A");
        source.SetColor("_Color", Color.Blue);

        Material converted = ConvertOne(source);

        Assert.Same(Shader.Lit, converted.Shader);
        Assert.Equal(Color.Blue, converted.GetColor("_BaseColor"));
        // _CoatMask is one of the values zeroed on ComplexLit; here it must not be added to a
        // shader that lacks it.
        Assert.False(converted.HasProperty("_CoatMask"));
    }

    private static Material ConvertOne(Material source, Texture2D? fallback = null, Texture2D? normal = null)
    {
        SceneObject model = Model(new Material?[] { source });
        OruModelMaterials.ConvertHierarchy(model, fallback, normal);
        return Renderer(model).SharedMaterial!;
    }

    /// <summary>
    /// Puts the drawer on a child of the root, so a conversion that looked at the root alone would
    /// find nothing.
    /// </summary>
    private static SceneObject Model(Material?[] slots)
    {
        SceneObject root = SceneObject.CreateTemplate("Model");
        SceneObject body = SceneObject.CreateTemplate("Body", root.Transform);
        body.Add<MeshDrawer>().SharedMaterials = slots;
        return root;
    }

    private static MeshDrawer Renderer(SceneObject model) => model.GetBelow<MeshDrawer>(includeInactive: true)!;
}
