using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// A light shining along its object's forward (directional, spot) or from its position (point,
/// spot). Shadow settings are kept for the callers that tune them; the host does not draw shadows.
/// </summary>
public sealed class Light : Component, ILiveSlot
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point or spot light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    public LightShadows Shadows { get; set; } = LightShadows.None;

    public float ShadowStrength { get; set; } = 1f;

    public float ShadowBias { get; set; } = 0.05f;

    public float ShadowNormalBias { get; set; } = 0.4f;

    int ILiveSlot.LiveSlot { get; set; } = -1;

    protected internal override void OnEnabled() => Owner.Runtime.Rendering.Lights.Add(this);

    protected internal override void OnDisabled() => Owner.Runtime.Rendering.Lights.Remove(this);
}
