using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation;

/// <summary>
/// The floating bar over a monster: a background, a fill that shrinks toward its left end and a
/// value text with a shadow. The visual catalog's template carries one with its parts linked.
/// </summary>
public sealed partial class WorldHealthBar : Component
{
    private Transform? fill;
    private MeshRenderer? backgroundRenderer;
    private MeshRenderer? fillRenderer;
    private float fillWidth = 1.18f;

    public Transform? Fill => fill;

    public MeshRenderer? BackgroundRenderer => backgroundRenderer;

    public MeshRenderer? FillRenderer => fillRenderer;

    /// <summary>The full bar's width in the bar's own space.</summary>
    public float FillWidth => fillWidth;

    /// <summary>Links the template's parts (the stand-in builder and tests author bars this way).</summary>
    internal void Link(Transform? fillTransform, MeshRenderer? background, MeshRenderer? fillMesh, float width = 1.18f)
    {
        fill = fillTransform;
        backgroundRenderer = background;
        fillRenderer = fillMesh;
        fillWidth = width;
    }
}
