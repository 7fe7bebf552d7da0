/*
 * Asks the player to found the first headquarters, in an overlay laid over the whole camp
 * interface. BuildFoundingOverlay creates it once, hidden, while the interface is built, and fills
 * the overlay, cost text and button fields that RefreshFoundingState later works on. Refresh calls
 * RefreshFoundingState last, which reads the progression afresh to decide whether the overlay
 * shows, what the cost lines say and whether the button works. A press is only passed to the scene
 * controller; nothing here spends resources.
 */
using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base.Screen;

public sealed partial class BaseCampUI
{
    public const string FoundingOverlayName = "Establish headquarters onboarding";
    public const string FoundingButtonName = "Establish headquarters";

    private static readonly Color FoundingShade = new(0.01f, 0.018f, 0.02f, 0.64f);
    private static readonly Color FoundingBody = new(0.79f, 0.87f, 0.86f, 1f);

    /// <summary>The founding overlay's cost lines as shown (two lines: gold, then wood).</summary>
    public string FoundingCostLine => foundingCostText?.Value ?? string.Empty;

    /// <summary>
    /// Shows the founding overlay exactly while the first headquarters must be founded, with
    /// the cost against the wallet and the button usable only when the founding can be paid.
    /// </summary>
    public void RefreshFoundingState()
    {
        if (!foundingOverlay.IsAlive())
        {
            return;
        }

        bool required = PlayerProgression.RequiresInitialHeadquartersConstruction;
        InterfaceKit.SetShown(foundingOverlay, required);
        if (!required)
        {
            return;
        }

        // One answer drives both the text colour and the button, so the two cannot disagree about
        // whether the founding can be paid.
        bool affordable = PlayerProgression.CanEstablishInitialHeadquarters;
        if (foundingCostText.IsAlive())
        {
            var cost = PlayerProgression.InitialHeadquartersCost;
            // Each line reads held / needed: with 50 gold against a cost of 100 the first one ends
            // in "50 / 100".
            foundingCostText!.Value = "ЗОЛОТО  " + Number(PlayerProgression.Gold) + " / " + Number(cost.Gold)
                + "\nДРЕВЕСИНА  " + Number(PlayerProgression.Wood) + " / " + Number(cost.Wood);
            foundingCostText.Color = affordable ? GothicUITheme.Paper : GothicUITheme.Muted;
        }

        if (foundingButton.IsAlive())
        {
            foundingButton!.Interactable = affordable;
        }

        // The navigation bar is built after the overlay, so the overlay has to be moved behind it
        // in the sibling order to lie on top.
        foundingOverlay!.Transform.SetAsLastSibling();
    }

    private void BuildFoundingOverlay(RectBox parent)
    {
        // The shade fills the parent and takes hits itself, so a press beside the panel lands on
        // it and not on the controls below.
        Image shade = InterfaceKit.Image(parent, FoundingOverlayName, FoundingShade, Anchors.Full, hit: true);
        Ui.Group(shade.Rect, alpha: 0.7f, interactable: true, blocksInput: true);
        foundingOverlay = shade.Owner;

        Image panel = InterfaceKit.Image(shade.Rect, "Founding panel", GothicUITheme.Panel, new Anchors(0.075f, 0.29f, 0.925f, 0.7f));
        GothicUITheme.ApplyPanel(panel, Color.White);
        TextLook centred = Looks.Display with { Alignment = Alignment.MiddleCenter };
        InterfaceKit.Text(panel.Rect, "Founding title", "КОМАНДИР, НУЖНО УКРЫТИЕ", centred, at: new Anchors(0.08f, 0.7f, 0.92f, 0.9f), size: 36, color: GothicUITheme.Paper);
        InterfaceKit.Text(panel.Rect, "Founding text",
            "Командир, вы довели отряд до безопасной площадки. Постройте первый штаб: здесь мы будем собирать выживших, усиливать отряд и искать способ остановить заражение.",
            centred, at: new Anchors(0.1f, 0.45f, 0.9f, 0.67f), size: 22, color: FoundingBody);
        foundingCostText = InterfaceKit.Text(panel.Rect, "Founding cost", string.Empty, centred, at: new Anchors(0.12f, 0.25f, 0.88f, 0.43f), size: 21, color: GothicUITheme.Paper);

        foundingButton = CreateIconButton(FoundingButtonName, panel.Rect, NavigationIconType.Construction, new Vector2(0.16f, 0.07f), new Vector2(0.84f, 0.22f));
        // The controller is looked up at the press, not captured here; without a live one the
        // press does nothing.
        foundingButton.OnClick.Subscribe(() => SceneController?.TryEstablishInitialHeadquarters());
        // CreateIconButton puts its face under "Surface" with an "Icon" child. This button carries
        // words across the full face, so the icon is switched off.
        RectBox surface = foundingButton.Transform.FindChild("Surface")!.Owner.Get<RectBox>()!;
        surface.Transform.FindChild("Icon")?.Owner.SetActive(false);
        InterfaceKit.Text(surface, "Founding button label", "ПОСТРОИТЬ ШТАБ", centred with { Bold = true }, at: new Anchors(0.06f, 0.08f, 0.94f, 0.92f), size: 24, color: GothicUITheme.Paper);
        // Starts hidden; the Refresh that ends Configure shows it if the founding is still due.
        shade.Owner.SetActive(false);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
