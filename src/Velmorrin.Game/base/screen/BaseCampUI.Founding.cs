using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base;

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
        BaseScreenKit.SetShown(foundingOverlay, required);
        if (!required)
        {
            return;
        }

        bool affordable = PlayerProgression.CanEstablishInitialHeadquarters;
        if (foundingCostText.IsAlive())
        {
            var cost = PlayerProgression.InitialHeadquartersCost;
            foundingCostText!.Value = "ЗОЛОТО  " + Number(PlayerProgression.Gold) + " / " + Number(cost.Gold)
                + "\nДРЕВЕСИНА  " + Number(PlayerProgression.Wood) + " / " + Number(cost.Wood);
            foundingCostText.Color = affordable ? GothicUITheme.Paper : GothicUITheme.Muted;
        }

        if (foundingButton.IsAlive())
        {
            foundingButton!.Interactable = affordable;
        }

        foundingOverlay!.Transform.SetAsLastSibling();
    }

    private void BuildFoundingOverlay(RectBox parent)
    {
        Image shade = BaseScreenKit.Image(FoundingOverlayName, parent, FoundingShade, Vector2.Zero, Vector2.One, hitTarget: true);
        Ui.Group(shade.Rect, alpha: 0.7f, interactable: true, blocksInput: true);
        foundingOverlay = shade.Owner;

        Image panel = BaseScreenKit.Image("Founding panel", shade.Rect, GothicUITheme.Panel, new Vector2(0.075f, 0.29f), new Vector2(0.925f, 0.7f));
        GothicUITheme.ApplyPanel(panel, Color.White);
        BaseScreenKit.Text("Founding title", panel.Rect, "КОМАНДИР, НУЖНО УКРЫТИЕ", 36, GothicUITheme.Paper, Alignment.MiddleCenter, displayFont,
            new Vector2(0.08f, 0.7f), new Vector2(0.92f, 0.9f));
        BaseScreenKit.Text("Founding text", panel.Rect,
            "Командир, вы довели отряд до безопасной площадки. Постройте первый штаб: здесь мы будем собирать выживших, усиливать отряд и искать способ остановить заражение.",
            22, FoundingBody, Alignment.MiddleCenter, displayFont, new Vector2(0.1f, 0.45f), new Vector2(0.9f, 0.67f));
        foundingCostText = BaseScreenKit.Text("Founding cost", panel.Rect, string.Empty, 21, GothicUITheme.Paper, Alignment.MiddleCenter, displayFont,
            new Vector2(0.12f, 0.25f), new Vector2(0.88f, 0.43f));

        foundingButton = CreateIconButton(FoundingButtonName, panel.Rect, NavigationIconType.Construction, new Vector2(0.16f, 0.07f), new Vector2(0.84f, 0.22f));
        foundingButton.OnClick.AddListener(() => SceneController?.TryEstablishInitialHeadquarters());
        RectBox surface = foundingButton.Transform.FindChild("Surface")!.Owner.Get<RectBox>()!;
        surface.Transform.FindChild("Icon")?.Owner.SetActive(false);
        Text label = BaseScreenKit.Text("Founding button label", surface, "ПОСТРОИТЬ ШТАБ", 24, GothicUITheme.Paper, Alignment.MiddleCenter, displayFont,
            new Vector2(0.06f, 0.08f), new Vector2(0.94f, 0.92f));
        label.Bold = true;
        shade.Owner.SetActive(false);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
