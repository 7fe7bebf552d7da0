/*
 * Drives one gate's visuals from template to teardown. SetTemplateParts links the parts, then
 * Configure creates the materials, sizes and shifts the wall, hides the authored extras, adds the
 * accents and the preview, and colours the result. From then on OnFrame bobs and sways the preview
 * and lets the hit pulse fade, while Pulse, SetReadout and SetUnlocked change the state from
 * outside. The steps in Configure depend on their order, since the preview reads the lane offset
 * computed before it. OnDestroyed releases the materials and meshes the view holds for itself.
 */
using System.Numerics;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Catalog;

namespace Velmorrin.Game.Run;

/// <summary>
/// The bonus-gate visual template's component. It turns the authored scaffold into the run's
/// look: a translucent wall tinted by the gate's kind and state, glowing corner brackets, a
/// floating reward preview above the wall and a world-space number that pulses when the gate is
/// hit. It owns every material and mesh it makes and releases them with itself.
/// </summary>
public partial class BonusGateView : Component
{
    public const float PrefabGateWidth = 2.58f;
    public const float GateHorizontalVisualScale = 0.82f;
    public const float GateVisualLift = 0.18f;
    public const float GateWallOpacity = 0.15f;
    public const float AccentOpacity = 0.39f;
    /// <summary>
    /// Share of the gate's runtime width by which a side lane's visuals shift.
    /// </summary>
    private const float LaneShiftShare = 0.09f;
    /// <summary>
    /// Pulse lost per second of game time: a full pulse of 1 is gone after about 0.18 s.
    /// </summary>
    private const float PulseDecay = 5.5f;
    /// <summary>
    /// Extra label size at full pulse, so a hit starts the number at 1.16 times its size.
    /// </summary>
    private const float PulseGrowth = 0.16f;

    // The parts of the authored template.
    private MeshDrawer? hologramField;
    private List<MeshDrawer> frameRenderers = new();
    private SceneObject? scanLine;
    private SceneObject? readoutPanel;
    private SceneObject? progressBackground;
    private SceneObject? progressRenderer;
    private SceneObject? progressFill;
    private WorldText? labelText;
    private Transform? iconRoot;

    private GateDefinition? definition;
    /// <summary>
    /// Passed in by the caller and not released with the view, unlike the materials below.
    /// </summary>
    private Material? gateMaterial;
    private Material? wallMaterial;
    private Material? frameMaterial;
    private Material? labelMaterial;
    private List<Material> spriteMaterials = new();
    private List<Mesh> spriteMeshes = new();
    private PrototypeVisualCatalog? visualAssets;
    private SceneObject? decorativeRoot;
    private Vector3 iconBasePosition;
    /// <summary>
    /// Runs from 1 at a hit down to 0; OnFrame turns it into the label's scale.
    /// </summary>
    private float hitPulse;
    /// <summary>
    /// Stays 1 when the definition gives no positive width, which leaves the wall at its authored
    /// size.
    /// </summary>
    private float gateWidthMultiplier = 1f;
    private float laneVisualOffsetX;
    private bool weaponPreview;
    private bool unlocked;

    public GateDefinition? Definition => definition;

    public float HitPulse => hitPulse;

    public float LaneVisualOffsetX => laneVisualOffsetX;

    public float GateWidthMultiplier => gateWidthMultiplier;

    public bool IsUnlocked => unlocked;

    public WorldText? Label => labelText;

    public Transform? IconRoot => iconRoot;

    public MeshDrawer? HologramField => hologramField;

    public Material? WallMaterial => wallMaterial;

    public Material? FrameMaterial => frameMaterial;

    public Material? LabelMaterial => labelMaterial;

    internal SceneObject? DecorativeRoot => decorativeRoot;

    /// <summary>Links the template's parts; called once by whoever builds the template.</summary>
    public void SetTemplateParts(
        MeshDrawer? hologram, IEnumerable<MeshDrawer>? frames, WorldText? label, Transform? icons,
        SceneObject? scan = null, SceneObject? readout = null, SceneObject? progressBack = null,
        SceneObject? progressBar = null, SceneObject? progressFillPart = null)
    {
        hologramField = hologram;
        // Copied into a new list, so later changes to the caller's collection don't reach the
        // view.
        frameRenderers = frames?.ToList() ?? new List<MeshDrawer>();
        labelText = label;
        iconRoot = icons;
        scanLine = scan;
        readoutPanel = readout;
        progressBackground = progressBack;
        progressRenderer = progressBar;
        progressFill = progressFillPart;
    }

    /// <summary>Builds the look for the gate; the shared icon and panel materials are not used, icons and the number get their own.</summary>
    public void Configure(GateDefinition? gateDefinition, Material? hologramMaterial, Material? sharedIconMaterial, Material? panelMaterial, Font? font, PrototypeVisualCatalog? catalog)
    {
        definition = gateDefinition;
        gateMaterial = hologramMaterial;
        visualAssets = catalog;

        // A copy of the template starts with the template's lists; each gate needs its own.
        spriteMaterials = new List<Material>();
        spriteMeshes = new List<Mesh>();
        // Only these three parts are required. Without them the component is disabled, so OnFrame
        // doesn't go on working with a half-built gate; the remaining parts may be null.
        if (hologramField is null || labelText is null || iconRoot is null)
        {
            Log.Error("BonusGate prefab is incomplete. Assign hologram field, label and icon root before runtime.");
            Enabled = false;
            return;
        }

        CreateMaterials(font);
        ApplyWidth();
        HideAuthoredExtras();
        Transform wall = hologramField.Transform;
        Transform label = labelText.Transform;
        // The lift, like the width and the lane shift, is applied on top of the current transform.
        // Configure is therefore meant to run once per copy: a second call would raise the wall by
        // another 0.18.
        wall.LocalPosition += new Vector3(0f, GateVisualLift, 0f);
        label.LocalPosition += new Vector3(0f, GateVisualLift, 0f);
        ApplyLaneCompensation(wall, label);
        CreateCornerAccents();
        // Must follow ApplyLaneCompensation, whose offset places the icon root over the shifted
        // wall.
        CreateRewardPreview();
        // A multiplier of 1.5 gives the root a scale of 1; a multiplier of 1, or no definition,
        // gives about 0.67.
        float iconScale = (definition?.IconScaleMultiplier ?? 1f) / 1.5f;
        iconRoot.LocalScale = new Vector3(iconScale, iconScale, iconScale);
        UpdateGateColors();
    }

    /// <summary>The number on the wall; the progress is not shown.</summary>
    public void SetReadout(string value, float progress)
    {
        if (labelText is not null)
        {
            labelText.Value = value;
        }
    }

    /// <summary>
    /// Sets the pulse instead of adding to it, so rapid hits restart the effect without growing the
    /// number past its limit.
    /// </summary>
    public void Pulse() => hitPulse = 1f;

    public void SetUnlocked()
    {
        unlocked = true;
        UpdateGateColors();
        // Store gates switch their number to a fixed text on unlocking, equal to the five soldiers
        // in their preview. A later SetReadout would replace it.
        if (definition is { IsStoreConsumable: true } && labelText is not null)
        {
            labelText.Value = "+5";
        }
    }

    protected override void OnFrame()
    {
        // The parent's Z position is used where there is one, since the gate may move while this
        // view stays at a fixed local place.
        Transform? gate = Transform.Parent;
        float along = (gate ?? Transform).Position.Z;
        if (iconRoot is not null)
        {
            // Position feeds the phase, so gates at different distances bob out of step: 10 units
            // apart means a shift of 0.7 radians.
            float phase = 0.07f * along + 2.4f * Clock.GameTime;
            float bob = 0.07f * MathF.Sin(phase);
            iconRoot.LocalPosition = iconBasePosition + new Vector3(0f, bob, 0f);
            // The 0.7 makes the sway slower than the bob, so the two don't repeat together.
            // Weapons turn up to 14 degrees either way, other previews 5.
            float sway = MathF.Sin(0.7f * phase) * (weaponPreview ? 14f : 5f);
            iconRoot.LocalRotation = Rotation.Euler(0f, 180f + sway, 0f);
        }

        // Held at 0, so a long frame can't make the pulse negative and shrink the label below its
        // normal size.
        hitPulse = MathF.Max(0f, hitPulse - PulseDecay * Clock.GameDelta);
        if (labelText is not null)
        {
            float scale = 1f + PulseGrowth * hitPulse;
            labelText.Transform.LocalScale = new Vector3(scale, scale, scale);
        }
    }

    protected override void OnDestroyed()
    {
        wallMaterial?.Release();
        frameMaterial?.Release();
        labelMaterial?.Release();
        foreach (Material material in spriteMaterials)
        {
            material.Release();
        }

        foreach (Mesh mesh in spriteMeshes)
        {
            mesh.Release();
        }

        // Emptied so that no released material or mesh stays reachable through the lists.
        spriteMaterials.Clear();
        spriteMeshes.Clear();
    }

    private void ApplyWidth()
    {
        float width = definition?.RuntimeVisualWidth ?? 0f;
        if (width <= 0f)
        {
            return;
        }

        // A runtime width of 2.58 gives 0.82 and one of 5.16 gives 1.64. Only the wall's X scale
        // is multiplied.
        gateWidthMultiplier = width / PrefabGateWidth * GateHorizontalVisualScale;
        Vector3 scale = hologramField!.Transform.LocalScale;
        hologramField.Transform.LocalScale = scale with { X = scale.X * gateWidthMultiplier };
    }

    private void HideAuthoredExtras()
    {
        foreach (MeshDrawer frame in frameRenderers)
        {
            frame.Owner.SetActive(false);
        }

        scanLine?.SetActive(false);
        readoutPanel?.SetActive(false);
        progressBackground?.SetActive(false);
        progressRenderer?.SetActive(false);
        progressFill?.SetActive(false);
    }

    // The side lanes' visuals move outward a little, so neighbouring walls read as separate gates.
    private void ApplyLaneCompensation(Transform wall, Transform label)
    {
        float width = definition?.RuntimeVisualWidth ?? 0f;
        // Reset before the early returns, because the preview reads this value even when no shift
        // applies.
        laneVisualOffsetX = 0f;
        if (width <= 0f)
        {
            return;
        }

        // The local X decides if it is set; a view sitting at its parent's origin falls back to
        // the world X, which still tells the lane.
        float x = MathF.Abs(Transform.LocalPosition.X) > 0.001f ? Transform.LocalPosition.X : Transform.Position.X;
        // A gate on the centre line has no outer side and stays where it is.
        if (MathF.Abs(x) <= 0.001f)
        {
            return;
        }

        // Only the sign of X counts, not its distance: a gate of width 2.58 on the left shifts by
        // about -0.23.
        laneVisualOffsetX = MathF.Sign(x) * width * LaneShiftShare;
        wall.LocalPosition += new Vector3(laneVisualOffsetX, 0f, 0f);
        label.LocalPosition += new Vector3(laneVisualOffsetX, 0f, 0f);
    }
}
