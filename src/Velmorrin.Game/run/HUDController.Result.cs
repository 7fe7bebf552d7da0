/*
 * Builds the result screen and handles its two exits. CreateEndOverlay creates the whole overlay
 * hidden and stores the texts, chips and buttons in fields, so that they can be filled in without
 * rebuilding anything. The card sits in resultSafeAreaRoot, whose width RefreshSafeArea limits on
 * wide windows, while the dimming image behind it covers the canvas. Presses go to
 * HandleReturnToBase or HandleContinue, which pass them on to the game.
 */
using System.Numerics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Run;

/// <summary>The result overlay's build: outcome, three stat cards, the reward chips and the two ways out.</summary>
public sealed partial class HUDController
{
    public const string ResultSubtitle = "ЭКСПЕДИЦИЯ ЗАВЕРШЕНА";

    // Shown when the rewards could not be handed over: the same words the economy uses for an unconfirmed operation.
    public const string RewardsNotRecordedText = "НЕТ ПОДТВЕРЖДЕНИЯ СЕРВЕРА. ПРОВЕРЬТЕ СВЯЗЬ И ПОВТОРИТЕ";

    /// <summary>
    /// The order ties three arrays together: rewardChips[i] and rewardValues[i] belong to
    /// RewardChipTypes[i]. Those two arrays are created with 4 slots, so a fifth type needs them
    /// enlarged as well or CreateRewardRow runs past their end.
    /// </summary>
    private static readonly ResourceIconType[] RewardChipTypes =
    {
        ResourceIconType.Gold, ResourceIconType.Wood, ResourceIconType.Steel, ResourceIconType.Diamonds,
    };

    /// <summary>
    /// Lower-left corner of the return button, as fractions of the card.
    /// </summary>
    private static readonly Vector2 ReturnMinimum = new(0.12f, 0.055f);

    private SceneObject? endOverlay;
    private Text? endTitleText;
    private Text? endSubtitleText;
    private Text? distanceValueText;
    private Text? killsValueText;
    private Text? enemyLevelValueText;
    private RectBox? rewardRow;
    private readonly SceneObject?[] rewardChips = new SceneObject?[4];
    private readonly Text?[] rewardValues = new Text?[4];
    private Button? returnToBaseButton;
    private Text? returnToBaseLabel;
    private Button? continueButton;

    internal SceneObject? EndOverlay => endOverlay;

    internal Text? EndTitleText => endTitleText;

    internal Text? EndSubtitleText => endSubtitleText;

    internal Text? DistanceValueText => distanceValueText;

    internal Text? KillsValueText => killsValueText;

    internal Text? EnemyLevelValueText => enemyLevelValueText;

    internal RectBox? RewardRow => rewardRow;

    /// <summary>
    /// Hands out the array itself as a read-only view; its entries are null until CreateRewardRow
    /// has run.
    /// </summary>
    internal IReadOnlyList<SceneObject?> RewardChips => rewardChips;

    internal IReadOnlyList<Text?> RewardValues => rewardValues;

    internal Button? ReturnToBaseButton => returnToBaseButton;

    internal Text? ReturnToBaseLabel => returnToBaseLabel;

    internal Button? ContinueButton => continueButton;

    /// <summary>
    /// Needs hudCanvas. Anchors inside the card are fractions of the panel, so the layout scales
    /// with it. Title, subtitle, cards, rewards and buttons follow each other from top to bottom.
    /// </summary>
    private void CreateEndOverlay()
    {
        Image overlay = CreateImage(hudCanvas!.Rect, "Expedition result", Vector2.Zero, Vector2.One, new Color(0.012f, 0.017f, 0.019f, 0.9f));
        // Keeps presses from reaching the run's HUD behind the result.
        overlay.HitTarget = true;
        endOverlay = overlay.Owner;
        resultSafeAreaRoot = CreateRect("Result safe area", overlay.Rect);
        // Fills the overlay only for now; the real insets come with the next RefreshSafeArea that
        // does not end early.
        Stretch(resultSafeAreaRoot);
        Image panel = CreateImage(resultSafeAreaRoot, "Result panel", new Vector2(0.055f, 0.055f), new Vector2(0.945f, 0.945f), GothicUITheme.Panel);
        GothicUITheme.ApplyPanel(panel, Color.White);
        RectBox card = panel.Rect;
        CreateImage(card, "Result accent", new Vector2(0.36f, 0.89f), new Vector2(0.64f, 0.895f), GothicUITheme.CrimsonBright);
        endTitleText = CreateText(card, "Result title", new Vector2(0.08f, 0.79f), new Vector2(0.92f, 0.885f), 48, GothicUITheme.Paper);
        endSubtitleText = CreateText(card, "Result subtitle", new Vector2(0.12f, 0.735f), new Vector2(0.88f, 0.79f), 21, GothicUITheme.Muted, ResultSubtitle);
        // The three cards share one height and nearly one width (0.295, 0.29 and 0.295 of the
        // panel), with gaps of 0.005 between them and equal margins of 0.055 outside.
        distanceValueText = CreateStatCard(card, "ДИСТАНЦИЯ", new Vector2(0.055f, 0.405f), new Vector2(0.35f, 0.705f), SimpleUIIcon.Distance, new Color(0.42f, 0.72f, 0.8f, 1f));
        killsValueText = CreateStatCard(card, "УНИЧТОЖЕНО", new Vector2(0.355f, 0.405f), new Vector2(0.645f, 0.705f), SimpleUIIcon.Kills, new Color(0.74f, 0.78f, 0.79f, 1f));
        enemyLevelValueText = CreateStatCard(card, "УРОВЕНЬ ВРАГОВ", new Vector2(0.65f, 0.405f), new Vector2(0.945f, 0.705f), SimpleUIIcon.Threat, new Color(0.58f, 0.74f, 0.7f, 1f));
        CreateRewardRow(card);
        CreateContinueButton(card);
        // Its top at 0.19 reaches above the continue button's bottom at 0.155. The two overlap at
        // these anchors, so this button needs a lower top whenever the continue button is shown
        // with it.
        returnToBaseButton = CreateStyledButton(card, "Return to base", ReturnMinimum, new Vector2(0.88f, 0.19f), primary: true, HandleReturnToBase);
        returnToBaseLabel = CreateText(returnToBaseButton.Rect, "Label", new Vector2(0.12f, 0.12f), new Vector2(0.88f, 0.88f), 34, GothicUITheme.Paper, "НА БАЗУ");
        // Switched off last, once the complete tree is in place, so the result stays out of sight
        // during the run.
        endOverlay.SetActive(false);
    }

    /// <summary>
    /// Returns only the value text, the one part that changes later; the label, icon and accent
    /// line are fixed at build time. The accent colours both the line and the label, and the value
    /// reads 0 until it is set.
    /// </summary>
    private Text CreateStatCard(RectBox parent, string label, Vector2 anchorMin, Vector2 anchorMax, SimpleUIIcon icon, Color accent)
    {
        Image card = CreateImage(parent, label, anchorMin, anchorMax, GothicUITheme.Panel);
        GothicUITheme.ApplyPanel(card, new Color(1f, 1f, 1f, 0.82f));
        CreateImage(card.Rect, "Accent", new Vector2(0.13f, 0.83f), new Vector2(0.87f, 0.845f), accent);
        Image picture = CreateImage(card.Rect, "Icon", new Vector2(0.24f, 0.49f), new Vector2(0.76f, 0.82f), Color.White);
        picture.Sprite = SimpleUIIconLibrary.Get(icon);
        picture.PreserveAspect = true;
        CreateText(card.Rect, "Label", new Vector2(0.06f, 0.34f), new Vector2(0.94f, 0.5f), 18, accent, label);
        return CreateText(card.Rect, "Value", new Vector2(0.08f, 0.07f), new Vector2(0.92f, 0.34f), 38, GothicUITheme.Paper, "0");
    }

    /// <summary>
    /// The heading takes the row's left part up to 0.225, and the rest is left for the chips. The
    /// amounts start as "+0" and are reached later through rewardValues.
    /// </summary>
    private void CreateRewardRow(RectBox parent)
    {
        Image row = CreateImage(parent, "Expedition rewards", new Vector2(0.12f, 0.265f), new Vector2(0.88f, 0.385f), GothicUITheme.PanelSoft);
        GothicUITheme.ApplyPanel(row, new Color(1f, 1f, 1f, 0.84f));
        rewardRow = row.Rect;
        CreateText(row.Rect, "Rewards heading", new Vector2(0.035f, 0.08f), new Vector2(0.225f, 0.92f), 20, GothicUITheme.Muted, "ДОБЫТО");
        for (int i = 0; i < RewardChipTypes.Length; i++)
        {
            ResourceIconType type = RewardChipTypes[i];
            // Each chip is created over the entire row, so the four lie on top of each other until
            // they are given anchors of their own.
            Image chip = CreateImage(row.Rect, type + " reward", Vector2.Zero, Vector2.One, new Color(0.11f, 0.13f, 0.135f, 0.96f));
            Image picture = CreateImage(chip.Rect, "Icon", new Vector2(0.05f, 0.12f), new Vector2(0.43f, 0.88f), Color.White);
            picture.Sprite = ResourceIconLibrary.Get(type);
            picture.PreserveAspect = true;
            Text amount = CreateText(chip.Rect, "Amount", new Vector2(0.42f, 0.08f), new Vector2(0.95f, 0.92f), 22, Alignment.MiddleLeft, GothicUITheme.Paper, "+0");

            // A number must not break across lines in a narrow chip: it shrinks to fit instead.
            amount.HorizontalWrap = HorizontalWrap.Overflow;
            rewardValues[i] = amount;
            rewardChips[i] = chip.Owner;
        }
    }

    /// <summary>
    /// Starts hidden, so a result offers only the way back to base unless this button is switched
    /// on. The icon comes from the store product with the id used below, and the label begins at
    /// 0.2, where the icon ends.
    /// </summary>
    private void CreateContinueButton(RectBox parent)
    {
        continueButton = CreateStyledButton(parent, "Continue expedition", new Vector2(0.12f, 0.155f), new Vector2(0.88f, 0.245f), primary: true, HandleContinue);
        Image icon = CreateImage(continueButton.Rect, "Continue icon", new Vector2(0.035f, 0.08f), new Vector2(0.2f, 0.92f), Color.White);
        icon.Sprite = MetaItemIconLibrary.Get(MetaProgressionCatalog.FindStoreProduct("expedition.continue"));
        icon.PreserveAspect = true;
        CreateText(continueButton.Rect, "Continue label", new Vector2(0.2f, 0.08f), new Vector2(0.965f, 0.92f), 25, GothicUITheme.Paper, "ПРОДОЛЖИТЬ ПОХОД");
        continueButton.Owner.SetActive(false);
    }

    /// <summary>
    /// The button stays disabled afterwards, so showing this overlay again for another result
    /// requires enabling it first.
    /// </summary>
    private void HandleReturnToBase()
    {
        // One press leaves; a second one in the same moment must not start a second load.
        if (returnToBaseButton is not null)
        {
            returnToBaseButton.Interactable = false;
        }

        game?.ReturnToBase();
    }

    /// <summary>
    /// The result of the attempt is dropped and the button stays enabled, so a failed attempt can
    /// be repeated with another press.
    /// </summary>
    private void HandleContinue() => game?.TryContinueRun();
}
