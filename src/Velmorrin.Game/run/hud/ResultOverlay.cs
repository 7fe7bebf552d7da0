/*
 * Builds and controls the overlay shown when a run ends. Build creates every element once, hidden,
 * and must run before ShowEnd, which fills in the outcome, starts the counting, arranges the
 * buttons and only then makes the overlay visible. The same elements serve later results, so
 * ShowEnd resets whatever an earlier one changed. The two buttons pass the player's choice to the
 * game, and HideEnd closes the overlay.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Run.Hud;

/// <summary>
/// The result overlay that closes a run: the outcome, three stat cards counted up on the
/// unscaled clock, the reward chips and the only two ways out of an ended run.
/// </summary>
public sealed partial class ResultOverlay
{
    public const string ResultSubtitle = "ЭКСПЕДИЦИЯ ЗАВЕРШЕНА";

    // Shown when the rewards could not be handed over: the same words the economy uses for an unconfirmed operation.
    public const string RewardsNotRecordedText = "НЕТ ПОДТВЕРЖДЕНИЯ СЕРВЕРА. ПРОВЕРЬТЕ СВЯЗЬ И ПОВТОРИТЕ";

    /// <summary>
    /// The order is binding: StartCounting addresses the chips by these positions, with gold at 0,
    /// wood at 1, steel at 2 and diamonds at 3. Both chip arrays have a fixed length of 4, so a new
    /// type needs changes there too.
    /// </summary>
    private static readonly ResourceIconType[] RewardChipTypes =
    {
        ResourceIconType.Gold, ResourceIconType.Wood, ResourceIconType.Steel, ResourceIconType.Diamonds,
    };

    /// <summary>
    /// Lower left corner of the return button, shared by its tall and its short layout; only the
    /// upper edge moves.
    /// </summary>
    private static readonly Vector2 ReturnMinimum = new(0.12f, 0.055f);

    private readonly HUDController hud;
    private SceneObject? endOverlay;
    private Text? endTitleText;
    private Text? endSubtitleText;
    private Text? distanceValueText;
    private Text? killsValueText;
    private Text? enemyLevelValueText;
    private RectBox? rewardRow;
    /// <summary>
    /// Filled by CreateRewardRow in the order of RewardChipTypes, together with rewardValues; the
    /// entries are null until then.
    /// </summary>
    private readonly SceneObject?[] rewardChips = new SceneObject?[4];
    private readonly Text?[] rewardValues = new Text?[4];
    private Button? returnToBaseButton;
    private Text? returnToBaseLabel;
    private Button? continueButton;

    public ResultOverlay(HUDController hud) => this.hud = hud;

    /// <summary>Whether the result overlay shows now.</summary>
    public bool IsEndShown => endOverlay.IsAlive() && endOverlay!.IsActiveSelf;

    internal SceneObject? EndOverlay => endOverlay;

    internal Text? EndTitleText => endTitleText;

    internal Text? EndSubtitleText => endSubtitleText;

    internal Text? DistanceValueText => distanceValueText;

    internal Text? KillsValueText => killsValueText;

    internal Text? EnemyLevelValueText => enemyLevelValueText;

    internal RectBox? RewardRow => rewardRow;

    internal IReadOnlyList<SceneObject?> RewardChips => rewardChips;

    internal IReadOnlyList<Text?> RewardValues => rewardValues;

    internal Button? ReturnToBaseButton => returnToBaseButton;

    internal Text? ReturnToBaseLabel => returnToBaseLabel;

    internal Button? ContinueButton => continueButton;

    /// <summary>Under the canvas; returns "Result safe area", which the HUD keeps no wider than 1.15 times its height.</summary>
    public RectBox Build(RectBox canvas, TextLook look, ButtonLook button)
    {
        Image overlay = InterfaceKit.Image(canvas, "Expedition result", new Color(0.012f, 0.017f, 0.019f, 0.9f), Anchors.Full, hit: true);
        endOverlay = overlay.Owner;
        // Sits between the dark backdrop and the panel, so the caller can narrow the content while
        // the backdrop still covers the full canvas.
        RectBox safeArea = InterfaceKit.Rect(overlay.Rect, "Result safe area", Anchors.Full);
        Image panel = InterfaceKit.Image(safeArea, "Result panel", GothicUITheme.Panel, new Anchors(0.055f, 0.055f, 0.945f, 0.945f));
        GothicUITheme.ApplyPanel(panel, Color.White);
        RectBox card = panel.Rect;
        InterfaceKit.Image(card, "Result accent", GothicUITheme.CrimsonBright, new Anchors(0.36f, 0.89f, 0.64f, 0.895f));
        // Left empty because the outcome is known only in ShowEnd.
        endTitleText = InterfaceKit.Text(card, "Result title", string.Empty, look, at: new Anchors(0.08f, 0.79f, 0.92f, 0.885f), size: 48, color: GothicUITheme.Paper);
        endSubtitleText = InterfaceKit.Text(card, "Result subtitle", ResultSubtitle, look, at: new Anchors(0.12f, 0.735f, 0.88f, 0.79f), size: 21, color: GothicUITheme.Muted);
        distanceValueText = CreateStatCard(card, "ДИСТАНЦИЯ", new Anchors(0.055f, 0.405f, 0.35f, 0.705f), SimpleUIIcon.Distance, new Color(0.42f, 0.72f, 0.8f, 1f), look);
        killsValueText = CreateStatCard(card, "УНИЧТОЖЕНО", new Anchors(0.355f, 0.405f, 0.645f, 0.705f), SimpleUIIcon.Kills, new Color(0.74f, 0.78f, 0.79f, 1f), look);
        enemyLevelValueText = CreateStatCard(card, "УРОВЕНЬ ВРАГОВ", new Anchors(0.65f, 0.405f, 0.945f, 0.705f), SimpleUIIcon.Threat, new Color(0.58f, 0.74f, 0.7f, 1f), look);
        CreateRewardRow(card, look);
        CreateContinueButton(card, look, button);
        // Its upper edge of 0.19 reaches into the continue button's band, which starts at 0.155.
        // That is fine only while the continue button is hidden, so ShowEnd sets the height again
        // each time.
        returnToBaseButton = InterfaceKit.Button(card, "Return to base", button, Anchors.Between(ReturnMinimum, new Vector2(0.88f, 0.19f)), primary: true, onClick: HandleReturnToBase);
        returnToBaseLabel = InterfaceKit.Label(returnToBaseButton, "НА БАЗУ", look, new Anchors(0.12f, 0.12f, 0.88f, 0.88f), size: 34, color: GothicUITheme.Paper);
        endOverlay.SetActive(false);
        return safeArea;
    }

    /// <summary>
    /// Opens the result overlay. When <paramref name="rewardsRecorded"/> is false the hand-over of
    /// the rewards failed: the overlay says so and shows no amounts.
    /// </summary>
    public void ShowEnd(bool victory, ExpeditionReward reward, bool allowContinue, bool rewardsRecorded = true)
    {
        GameFlowController? game = hud.Game;
        // Does nothing before Build or without a living game. Past this check the other elements
        // are taken as present, since Build creates them together with the overlay.
        if (endOverlay is null || !game.IsAlive())
        {
            return;
        }

        endTitleText!.Value = victory ? "МАРШРУТ ПРОЙДЕН" : "ОТРЯД ПОТЕРЯН";
        endSubtitleText!.Value = rewardsRecorded ? ResultSubtitle : RewardsNotRecordedText;
        // Runs while the overlay is still hidden on a fresh opening, so numbers and chips of an
        // earlier result are replaced before they can be seen.
        StartCounting(game!, reward, rewardsRecorded);

        // Undoes the lock that HandleReturnToBase set when an earlier result was left.
        returnToBaseButton!.Interactable = true;
        // While the initial tutorial is still required, leaving its run means repeating it, so the
        // label says so. The pause overlay refuses to return to base under the same condition.
        returnToBaseLabel!.Value = game!.IsTutorialRun && PlayerProgression.IsInitialTutorialRequired ? "ПОВТОРИТЬ ОБУЧЕНИЕ" : "НА БАЗУ";
        continueButton!.Owner.SetActive(allowContinue);
        // With the continue button shown, the upper edge drops to 0.145 and leaves a gap of 0.01
        // below it; otherwise the button takes the height up to 0.19.
        returnToBaseButton!.Rect.Stretch(ReturnMinimum, new Vector2(0.88f, allowContinue ? 0.145f : 0.19f));

        endOverlay.SetActive(true);
        // Raised above its siblings at each opening, whatever else was raised since, such as the
        // pause overlay.
        endOverlay.Get<RectBox>()!.BringToFront();
        // Ends a pickup notice that is still running, so that it does not play on during the
        // result.
        hud.Toast.Hide();
        hud.Controls.Refresh();
    }

    public void HideEnd()
    {
        // Stops the count where it stands. The texts keep their last values, and the next
        // StartCounting resets them.
        resultCounting = false;
        endOverlay?.SetActive(false);
    }

    /// <summary>
    /// Returns just the value text, the one element that changes later; accent, icon and label stay
    /// as built. The label also serves as the card's object name.
    /// </summary>
    private static Text CreateStatCard(RectBox parent, string label, Anchors at, SimpleUIIcon icon, Color accent, TextLook look)
    {
        Image card = InterfaceKit.Image(parent, label, GothicUITheme.Panel, at);
        GothicUITheme.ApplyPanel(card, new Color(1f, 1f, 1f, 0.82f));
        InterfaceKit.Image(card.Rect, "Accent", accent, new Anchors(0.13f, 0.83f, 0.87f, 0.845f));
        InterfaceKit.Image(card.Rect, "Icon", Color.White, new Anchors(0.24f, 0.49f, 0.76f, 0.82f), sprite: SimpleUIIconLibrary.Get(icon), keepAspect: true);
        InterfaceKit.Text(card.Rect, "Label", label, look, at: new Anchors(0.06f, 0.34f, 0.94f, 0.5f), size: 18, color: accent);
        return InterfaceKit.Text(card.Rect, "Value", "0", look, at: new Anchors(0.08f, 0.07f, 0.92f, 0.34f), size: 38, color: GothicUITheme.Paper);
    }

    private void CreateRewardRow(RectBox parent, TextLook look)
    {
        Image row = InterfaceKit.Image(parent, "Expedition rewards", GothicUITheme.PanelSoft, new Anchors(0.12f, 0.265f, 0.88f, 0.385f));
        GothicUITheme.ApplyPanel(row, new Color(1f, 1f, 1f, 0.84f));
        rewardRow = row.Rect;
        InterfaceKit.Text(row.Rect, "Rewards heading", "ДОБЫТО", look, at: new Anchors(0.035f, 0.08f, 0.225f, 0.92f), size: 20, color: GothicUITheme.Muted);
        for (int i = 0; i < RewardChipTypes.Length; i++)
        {
            ResourceIconType type = RewardChipTypes[i];
            // The full-size anchors are provisional: LayoutVisibleRewardChips gives each visible
            // chip its share of the row whenever a result opens.
            Image chip = InterfaceKit.Image(row.Rect, type + " reward", new Color(0.11f, 0.13f, 0.135f, 0.96f), Anchors.Full);
            InterfaceKit.Image(chip.Rect, "Icon", Color.White, new Anchors(0.05f, 0.12f, 0.43f, 0.88f), sprite: ResourceIconLibrary.Get(type), keepAspect: true);

            // A number must not break across lines in a narrow chip: it shrinks to fit instead.
            rewardValues[i] = InterfaceKit.Text(chip.Rect, "Amount", "+0", look, at: new Anchors(0.42f, 0.08f, 0.95f, 0.92f), size: 22,
                color: GothicUITheme.Paper, align: Alignment.MiddleLeft, oneLine: true);
            rewardChips[i] = chip.Owner;
        }
    }

    private void CreateContinueButton(RectBox parent, TextLook look, ButtonLook button)
    {
        continueButton = InterfaceKit.Button(parent, "Continue expedition", button, new Anchors(0.12f, 0.155f, 0.88f, 0.245f), primary: true, onClick: HandleContinue);
        // The icon is looked up through the store product, so it is the same one the icon library
        // gives for that product elsewhere.
        InterfaceKit.Image(continueButton.Rect, "Continue icon", Color.White, new Anchors(0.035f, 0.08f, 0.2f, 0.92f),
            sprite: MetaItemIconLibrary.Get(MetaProgressionCatalog.FindStoreProduct("expedition.continue")), keepAspect: true);
        InterfaceKit.Label(continueButton, "ПРОДОЛЖИТЬ ПОХОД", look, new Anchors(0.2f, 0.08f, 0.965f, 0.92f), size: 25, name: "Continue label", color: GothicUITheme.Paper);
        // Hidden until ShowEnd is called with allowContinue.
        continueButton.Owner.SetActive(false);
    }

    private void HandleReturnToBase()
    {
        // One press leaves; a second one in the same moment must not start a second load.
        if (returnToBaseButton is not null)
        {
            // The lock holds until the next ShowEnd; nothing else in this class releases it.
            returnToBaseButton.Interactable = false;
        }

        hud.Game?.ReturnToBase();
    }

    /// <summary>
    /// Only forwards the request. Unlike the return press, it neither locks its button nor hides
    /// the overlay, which stays up until HideEnd is called.
    /// </summary>
    private void HandleContinue() => hud.Game?.TryContinueRun();
}
