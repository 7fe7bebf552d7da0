using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.StandIns.Scenery;

/// <summary>
/// The two white materials every piece of generated scenery draws with; its colours live in the
/// meshes' vertices. Made once per game and never changed.
/// </summary>
internal static class SceneryMaterials
{
    private static readonly RuntimeLocal<Material> LitMaterial = new(() => new Material(Shader.Lit, "Scenery"));
    private static readonly RuntimeLocal<Material> GlowMaterial = new(() => new Material(Shader.UnlitColor, "Scenery glow"));

    /// <summary>Lit by the scene's lights, ambient light and fog.</summary>
    public static Material Lit => LitMaterial.Value;

    /// <summary>Shows its vertex colours as they are: lit windows, lamps, far silhouettes.</summary>
    public static Material Glow => GlowMaterial.Value;
}
