/*
 * Shows one short notice at a time for a collected resource or a meta item. Build creates the
 * hidden panel; ShowResourcePickup and ShowMetaReward choose icon, text, colour and duration and
 * pass them to Show, which starts the countdown. Update then derives scale and opacity from the
 * time left and hides the panel at zero. A new notice replaces the current one, since nothing is
 * queued.
 */
using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Run.Hud;

/// <summary>The one-slot toast for collected resources and meta items: it pops in and fades out.</summary>
public sealed class ResourceToast
{
    public const float ResourceToastDuration = 1.55f;
    public const float MetaToastDuration = 2.4f;
    private const float ToastStartScale = 0.88f;

    private static readonly Color WoodToastColor = new(0.94f, 0.58f, 0.25f, 1f);
    private static readonly Color SteelToastColor = new(0.62f, 0.8f, 0.9f, 1f);
    private static readonly Color GoldToastColor = new(1f, 0.76f, 0.2f, 1f);
    private static readonly Color BlueprintToastColor = new(1f, 0.72f, 0.22f, 1f);
    private static readonly Color RadioToastColor = new(0.55f, 0.72f, 1f, 1f);
    private static readonly Color DossierToastColor = new(0.35f, 0.92f, 0.64f, 1f);

    private SceneObject? resourcePickup;
    private Image? resourcePickupIcon;
    private Text? resourcePickupText;
    private CanvasGroup? resourcePickupGroup;
    /// <summary>
    /// Seconds left; zero means idle, and Update then returns at once.
    /// </summary>
    private float resourcePickupTimer;
    /// <summary>
    /// Full length of the current notice, kept so that Update can work out how long it has been
    /// visible.
    /// </summary>
    private float resourcePickupDuration;

    internal SceneObject? ResourcePickup => resourcePickup;

    internal Text? ResourcePickupText => resourcePickupText;

    internal CanvasGroup? ResourcePickupGroup => resourcePickupGroup;

    public void Build(RectBox safeArea, TextLook look)
    {
        Image panel = InterfaceKit.Image(safeArea, "Resource pickup", Color.White, new Anchors(0.28f, 0.69f, 0.72f, 0.765f));
        GothicUITheme.ApplyPanel(panel, new Color(1f, 1f, 1f, 0.94f));
        // The panel only informs, so it is taken out of hit testing.
        panel.HitTarget = false;
        resourcePickup = panel.Owner;
        resourcePickupIcon = InterfaceKit.Image(panel.Rect, "Resource icon", Color.White, new Anchors(0.18f, 0.12f, 0.39f, 0.88f), keepAspect: true);
        resourcePickupText = InterfaceKit.Text(panel.Rect, "Amount", string.Empty, look, at: new Anchors(0.38f, 0.08f, 0.82f, 0.92f), size: 38, color: Color.White);
        resourcePickup.SetActive(false);
    }

    public void ShowResourcePickup(ExpeditionResourceType resourceType, int amount)
    {
        // Zero or negative amounts, and calls before Build, leave a notice already on screen
        // untouched.
        if (amount <= 0 || resourcePickup is null)
        {
            return;
        }

        // The two enums order their members differently, so they are matched by name.
        (ResourceIconType icon, Color color) = resourceType switch
        {
            ExpeditionResourceType.Wood => (ResourceIconType.Wood, WoodToastColor),
            ExpeditionResourceType.Steel => (ResourceIconType.Steel, SteelToastColor),
            _ => (ResourceIconType.Gold, GoldToastColor),
        };

        Show(ResourceIconLibrary.Get(icon), "+" + amount.ToString(CultureInfo.InvariantCulture), 38, color, ResourceToastDuration);
    }

    public void ShowMetaReward(MetaContentDefinition? definition)
    {
        if (definition is null || resourcePickup is null)
        {
            return;
        }

        Color color = definition.Kind switch
        {
            MetaContentKind.WeaponBlueprint => BlueprintToastColor,
            MetaContentKind.RadioSignal => RadioToastColor,
            MetaContentKind.SurvivorDossier => DossierToastColor,
            _ => GothicUITheme.Paper,
        };
        Show(MetaItemIconLibrary.Get(definition), definition.Title, 24, color, MetaToastDuration);
    }

    /// <summary>Each tick: pops in over 1/8 s and fades over its last 1/4 s, on the unscaled clock.</summary>
    public void Update()
    {
        if (resourcePickupTimer <= 0f || resourcePickup is null)
        {
            return;
        }

        // Stopping at zero keeps the elapsed time from exceeding the duration after a long frame.
        resourcePickupTimer = MathF.Max(0f, resourcePickupTimer - Clock.UnscaledDelta);
        float shown = resourcePickupDuration - resourcePickupTimer;
        float popIn = Math.Clamp(8f * shown, 0f, 1f);
        float fadeOut = Math.Clamp(4f * resourcePickupTimer, 0f, 1f);
        // The first factor grows from 0.88 to 1, the second shrinks from 1 to 0.9. After 0.1 s
        // popIn is 0.8 and the scale 0.976; with 0.1 s left fadeOut is 0.4 and the scale 0.94.
        float scale = (ToastStartScale + 0.12f * popIn) * (0.9f + 0.1f * fadeOut);
        resourcePickup.Transform.LocalScale = new Vector3(scale, scale, 1f);
        // The group exists here because only Show makes the timer positive, and it creates the
        // group first. The smaller of the two ramps wins, so one value covers both the appearance
        // and the fade.
        resourcePickupGroup!.Alpha = MathF.Min(popIn, fadeOut);
        if (resourcePickupTimer <= 0f)
        {
            Hide();
        }
    }

    /// <summary>
    /// Also ends a notice early, as the result overlay does when it opens. Clearing the timer stops
    /// Update from animating the hidden panel.
    /// </summary>
    public void Hide()
    {
        resourcePickupTimer = 0f;
        resourcePickup?.SetActive(false);
    }

    /// <summary>
    /// Expects Build to have run, which both callers check through resourcePickup. A call during a
    /// running notice overwrites its content and restarts the time.
    /// </summary>
    private void Show(Sprite? icon, string value, int fontSize, Color color, float duration)
    {
        resourcePickupIcon!.Sprite = icon;
        resourcePickupText!.Value = value;
        resourcePickupText.FontSize = fontSize;
        resourcePickupText.Color = color;
        resourcePickup!.Transform.LocalScale = new Vector3(ToastStartScale, ToastStartScale, 1f);
        // Created on the first notice only and reused afterwards.
        resourcePickupGroup ??= Ui.Group(resourcePickup.Get<RectBox>()!, 0f, interactable: false, blocksInput: false);
        resourcePickupTimer = duration;
        resourcePickupDuration = duration;
        resourcePickup.SetActive(true);
    }
}
