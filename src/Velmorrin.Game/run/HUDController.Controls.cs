/*
 * Builds the in-run buttons and keeps them in step with the game. CreateRunControls makes three
 * booster buttons and the pause button under one root in the safe area, with the boosters hidden
 * at first. RefreshRunControls then reads the game's state and sets visibility, usability, stock
 * counts and remaining seconds. It also runs after a booster press and when the pause opens or
 * closes. The shown fields cache what each text displays, and the setters touch a text only when
 * its value differs.
 */
using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Run;

/// <summary>The booster buttons down the top-left corner and the pause button in the top-right one.</summary>
public sealed partial class HUDController
{
    public static readonly Color RunConsumableColor = new(0.74f, 0.87f, 0.88f, 0.42f);
    private static readonly Color BoosterIconColor = new(0.9f, 0.96f, 0.96f, 0.9f);
    private static readonly Color BoosterLabelColor = new(0.9f, 0.95f, 0.95f, 0.84f);
    private static readonly Color BoosterStateColor = new(0.9f, 0.95f, 0.95f, 0.82f);
    private static readonly Color BoosterInventoryColor = new(0.9f, 0.95f, 0.95f, 0.9f);

    private SceneObject? runControls;
    private Button? reinforcementButton;
    private Text? reinforcementCountText;
    private Button? tacticalHoldButton;
    private Text? tacticalHoldCountText;
    private Text? tacticalHoldStateText;
    private Button? rapidFireButton;
    private Text? rapidFireCountText;
    private Text? rapidFireStateText;
    private Button? pauseButton;

    // What the texts show now, so a steady frame formats no strings.
    private int shownReinforcementCount = -1;
    private int shownTacticalHoldCount = -1;
    private int shownRapidFireCount = -1;
    private int shownTacticalHoldSeconds = -1;
    private int shownRapidFireSeconds = -1;

    internal Button? TacticalHoldButton => tacticalHoldButton;

    internal Button? RapidFireButton => rapidFireButton;

    internal Button? ReinforcementButton => reinforcementButton;

    internal Button? PauseButton => pauseButton;

    internal Text? TacticalHoldStateText => tacticalHoldStateText;

    internal Text? RapidFireStateText => rapidFireStateText;

    internal Text? TacticalHoldCountText => tacticalHoldCountText;

    internal Text? ReinforcementCountText => reinforcementCountText;

    /// <summary>
    /// Needs safeAreaRoot to exist. The booster centres are 208 units apart and the buttons 176
    /// high, which leaves a gap of 32; a fourth booster in the same column would go at -756.
    /// </summary>
    private void CreateRunControls()
    {
        RectBox root = CreateRect("Run controls", safeAreaRoot!);
        Stretch(root);
        runControls = root.Owner;
        tacticalHoldButton = CreateRunConsumableButton(root, "Use tactical hold", "СТОП", GameFlowController.TacticalHoldProductId, new Vector2(128f, -132f),
            () => game?.TryUseTacticalHold(), out tacticalHoldCountText, out tacticalHoldStateText);
        rapidFireButton = CreateRunConsumableButton(root, "Use rapid fire", "ОГОНЬ", GameFlowController.RapidFireProductId, new Vector2(128f, -340f),
            () => game?.TryUseRapidFire(), out rapidFireCountText, out rapidFireStateText);
        // The state text is discarded because reinforcement has no remaining time for
        // RefreshRunControls to show.
        reinforcementButton = CreateRunConsumableButton(root, "Use reinforcement", "+5", GameFlowController.ReinforcementProductId, new Vector2(128f, -548f),
            () => game?.TryUseReinforcement(), out reinforcementCountText, out _);
        CreatePauseButton(root);
    }

    /// <summary>
    /// Builds one round booster button with its icon, label and two small texts. The texts go back
    /// through out parameters so the caller can keep them for RefreshRunControls, while the label
    /// and icon are fixed here. The product id only selects the icon; what a press does comes from
    /// the use action.
    /// </summary>
    private Button CreateRunConsumableButton(RectBox parent, string name, string label, string productId, Vector2 position, Action use, out Text inventory, out Text state)
    {
        RectBox rect = Ui.FixedRect(name, parent, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), position, new Vector2(176f, 176f));
        PauseCircleGraphic face = rect.Owner.Add<PauseCircleGraphic>();
        face.Color = RunConsumableColor;
        Button button = rect.Owner.Add<Button>();
        button.TargetGraphic = face;
        // Takes the button out of keyboard and gamepad focus movement, so that only a direct press
        // triggers it.
        button.Navigation = NavigationMode.None;
        UIButtonAudioFeedback.Attach(button);
        Image icon = CreateImage(rect, "Icon", new Vector2(0.22f, 0.25f), new Vector2(0.78f, 0.81f), BoosterIconColor);
        icon.PreserveAspect = true;
        icon.Sprite = MetaItemIconLibrary.Get(MetaProgressionCatalog.FindStoreProduct(productId));
        CreateText(rect, "Label", new Vector2(0.13f, 0.04f), new Vector2(0.87f, 0.26f), 18, BoosterLabelColor, label);
        state = CreateText(rect, "State", new Vector2(0.1f, 0.79f), new Vector2(0.66f, 0.96f), 16, BoosterStateColor);
        inventory = CreateText(rect, "Inventory", new Vector2(0.67f, 0.76f), new Vector2(0.97f, 0.98f), 18, BoosterInventoryColor);
        // The refresh follows the use at once, so the new stock and timer show without waiting for
        // the next regular refresh. It runs whether or not the use succeeded, since the Try result
        // is dropped.
        button.OnClick.AddListener(() =>
        {
            use();
            RefreshRunControls();
        });
        // Hidden until RefreshRunControls finds the run active and the game willing to show this
        // booster.
        rect.Owner.SetActive(false);
        return button;
    }

    private void CreatePauseButton(RectBox parent)
    {
        RectBox rect = Ui.FixedRect("Pause", parent, new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-132f, -132f), new Vector2(216f, 216f));
        // Shrinks the button together with its bars: 216 units become about 166, and each 18 by 60
        // bar about 14 by 46. Sizes and offsets inside the button are therefore written in
        // unscaled units.
        rect.Transform.LocalScale = new Vector3(1f / 1.3f, 1f / 1.3f, 1f);
        PauseCircleGraphic face = rect.Owner.Add<PauseCircleGraphic>();
        face.Color = Color.White;
        pauseButton = rect.Owner.Add<Button>();
        pauseButton.TargetGraphic = face;
        pauseButton.Navigation = NavigationMode.None;
        UIButtonAudioFeedback.Attach(pauseButton);
        pauseButton.OnClick.AddListener(OpenPause);
        var barColor = new Color(1f, 1f, 1f, 0.98f);
        // The centres lie 34 units apart and each bar is 18 wide, so 16 units stay free between
        // them.
        foreach ((string name, float x) in new[] { ("Pause bar left", -17f), ("Pause bar right", 17f) })
        {
            RectBox bar = Ui.FixedRect(name, rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(18f, 60f));
            Image image = bar.Owner.Add<Image>();
            image.Color = barColor;
            image.HitTarget = false;
        }
    }

    /// <summary>
    /// Does nothing before the controls are built or once the game object is gone. Counts and
    /// seconds are updated even while the buttons are hidden, so they are already right when the
    /// buttons come back.
    /// </summary>
    private void RefreshRunControls()
    {
        if (runControls is null || !game.IsAlive())
        {
            return;
        }

        // The flags must be changed before this method is called: OpenPause and ClosePause set
        // paused first, or the buttons would keep their old visibility. The tutorial message is
        // not part of the test, so the buttons stay active beneath its overlay.
        bool visible = game!.IsRunActive && !paused && !IsEndShown;
        SetShown(pauseButton, visible);
        Refresh(tacticalHoldButton, visible && game.ShouldShowTacticalHold, game.CanUseTacticalHold);
        Refresh(rapidFireButton, visible && game.ShouldShowRapidFire, game.CanUseRapidFire);
        Refresh(reinforcementButton, visible && game.ShouldShowReinforcement, game.CanUseReinforcement);
        SetCount(tacticalHoldCountText, game.TacticalHoldInventory, ref shownTacticalHoldCount);
        SetCount(rapidFireCountText, game.RapidFireInventory, ref shownRapidFireCount);
        SetCount(reinforcementCountText, game.ReinforcementInventory, ref shownReinforcementCount);
        SetSeconds(tacticalHoldStateText, game.TacticalHoldRemaining, "5 С", ref shownTacticalHoldSeconds);
        SetSeconds(rapidFireStateText, game.RapidFireRemaining, "×2", ref shownRapidFireSeconds);
    }

    /// <summary>
    /// Shown and usable are separate: a booster can stay on screen while it cannot be pressed.
    /// </summary>
    private static void Refresh(Button? button, bool shown, bool usable)
    {
        if (button is null)
        {
            return;
        }

        SetShown(button, shown);
        button.Interactable = usable;
    }

    /// <summary>
    /// Compares with the object's own active flag first, so calling this repeatedly does not switch
    /// an object to the state it already has.
    /// </summary>
    private static void SetShown(Component? component, bool shown)
    {
        if (component is not null && component.Owner.IsActiveSelf != shown)
        {
            component.Owner.SetActive(shown);
        }
    }

    /// <summary>
    /// The cache changes only together with the text. If the text is missing, the cached value
    /// stays as it was, and a text supplied later still gets written.
    /// </summary>
    private static void SetCount(Text? text, int count, ref int shown)
    {
        if (text is not null && count != shown)
        {
            shown = count;
            text.Value = "×" + count.ToString(CultureInfo.InvariantCulture);
        }
    }

    // 0 stands for "not running", which shows the booster's idle text.
    private static void SetSeconds(Text? text, float remaining, string idle, ref int shown)
    {
        // Rounds up, so the countdown does not reach 0 while time is left: 4.2 shows 5, 0.3 shows
        // 1, and 0 or less selects the idle text.
        int seconds = remaining > 0f ? Math.Max(1, (int)MathF.Ceiling(remaining)) : 0;
        if (text is not null && seconds != shown)
        {
            shown = seconds;
            text.Value = seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) + " С" : idle;
        }
    }
}
