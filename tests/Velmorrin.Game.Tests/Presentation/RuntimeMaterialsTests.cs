/*
 * Checks RuntimeMaterials, which builds a fixed set of materials from VisualSettings and adds
 * projectile and gate materials when they are first asked for. Everything it makes is listed in
 * OwnedMaterials, and Dispose releases that list. The tests dispose their set, mostly through
 * using, so it goes before the host that Dispose tears down after the test.
 */
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Materials;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation;

public sealed class RuntimeMaterialsTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares OwnedMaterials as a sequence, so building the seven in another order fails. The
    /// bonus icon glows at twice its settings colour, while the ally material has no emission
    /// switched on.
    /// </summary>
    [Fact]
    public void TheSetIsBuiltFromTheSettingsInOrder()
    {
        var settings = new VisualSettings();
        using var set = new RuntimeMaterials(settings);

        Assert.Equal(new[] { set.Road, set.Ally, set.Curb, set.BonusIcon, set.BonusPanel, set.HealthBackground, set.HealthFill }, set.OwnedMaterials);
        Assert.Equal(settings.road, set.Road.Color);
        Assert.Null(set.Road.MainTexture);
        Assert.True(set.Road.Shader.Unlit);
        Assert.False(set.Ally.Shader.Unlit);
        Assert.Equal(0.12f, set.Ally.GetFloat("_Smoothness"));
        Assert.False(set.Ally.IsSwitchedOn("_EMISSION"));
        Assert.True(set.BonusIcon.IsSwitchedOn("_EMISSION"));
        Assert.Equal(settings.bonusIcon * 2f, set.BonusIcon.GetColor("_EmissionColor"));
        Assert.Equal(new Color(0.035f, 0.04f, 0.05f, 1f), set.HealthBackground.Color);
        Assert.Equal(new Color(0.25f, 1f, 0.3f, 1f), set.HealthFill.Color);
        Assert.Same(Engine.Interface.Typography.Font.Default, set.Font);
    }

    /// <summary>
    /// The settings' road colour gives way to white, so it does not tint the texture. The texture
    /// must be readable both as MainTexture and under _BaseMap.
    /// </summary>
    [Fact]
    public void ARoadTextureTurnsTheRoadWhiteAndTextured()
    {
        var texture = new Texture2D(4, 4, "road");
        using var set = new RuntimeMaterials(new VisualSettings(), texture);

        Assert.Equal(Color.White, set.Road.Color);
        Assert.Same(texture, set.Road.MainTexture);
        Assert.Same(texture, set.Road.GetTexture("_BaseMap"));
    }

    /// <summary>
    /// Transparency is spread over the tag, the render queue and the surface, blend and depth-write
    /// values, so they are checked together; a change to one has to keep the others in step.
    /// </summary>
    [Fact]
    public void TheHologramFallbackIsTransparentUnlit()
    {
        var settings = new VisualSettings();
        using var set = new RuntimeMaterials(settings);

        Material panel = set.BonusPanel;
        Assert.True(panel.Shader.Unlit);
        Assert.Equal("Transparent", panel.GetTag("RenderType"));
        Assert.Equal(Material.TransparentQueue, panel.RenderQueue);
        Assert.Equal(1f, panel.GetFloat("_Surface"));
        Assert.Equal(5f, panel.GetFloat("_SrcBlend"));
        Assert.Equal(10f, panel.GetFloat("_DstBlend"));
        Assert.Equal(0f, panel.GetFloat("_ZWrite"));
        Assert.Equal(settings.bonusPanel, panel.Color);
    }

    /// <summary>
    /// Materials are remembered per definition object: asking again with rifle returns shot, while
    /// a new WeaponDefinition gets its own. A null definition returns the shared bonus material and
    /// creates nothing.
    /// </summary>
    [Fact]
    public void ProjectileAndGateMaterialsAreMadeOncePerDefinition()
    {
        using var set = new RuntimeMaterials(new VisualSettings());
        var rifle = new WeaponDefinition { projectileColor = new Color(1f, 0.5f, 0f, 1f) };
        var gate = new GateDefinition { hologramColor = new Color(0f, 1f, 0f, 0.3f) };

        Assert.Same(set.BonusIcon, set.GetProjectileMaterial(null));
        Assert.Same(set.BonusPanel, set.GetGateMaterial(null));
        Material shot = set.GetProjectileMaterial(rifle);
        Material hologram = set.GetGateMaterial(gate);

        Assert.Same(shot, set.GetProjectileMaterial(rifle));
        Assert.Same(hologram, set.GetGateMaterial(gate));
        Assert.NotSame(shot, set.GetProjectileMaterial(new WeaponDefinition()));
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), shot.Color);
        Assert.True(shot.IsSwitchedOn("_EMISSION"));
        Assert.Equal(new Color(0f, 1f, 0f, 0.3f), hologram.Color);
        Assert.Equal(Material.TransparentQueue, hologram.RenderQueue);
        // Seven from the constructor, two projectile materials and one gate material; the repeated
        // and null requests added none.
        Assert.Equal(10, set.OwnedMaterials.Count);
    }

    [Fact]
    public void DisposeReleasesEverythingTheSetMadeAndEmptiesTheCaches()
    {
        var set = new RuntimeMaterials(new VisualSettings());
        var weapon = new WeaponDefinition();
        var gate = new GateDefinition();
        Material shot = set.GetProjectileMaterial(weapon);
        Material hologram = set.GetGateMaterial(gate);
        // Copied before Dispose, because Dispose empties OwnedMaterials and there would be nothing
        // left to inspect.
        Material[] all = set.OwnedMaterials.ToArray();

        set.Dispose();

        Assert.All(all, m => Assert.True(m.IsReleased));
        Assert.Empty(set.OwnedMaterials);
        Assert.True(set.IsDisposed);
        Assert.Contains(shot, all);
        Assert.Contains(hologram, all);
        // A request after Dispose makes a new material, which shows that the cache no longer hands
        // out the released one.
        Assert.NotSame(shot, set.GetProjectileMaterial(weapon));
    }
}
