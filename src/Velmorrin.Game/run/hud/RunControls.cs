/*
 * Builds the booster buttons and the pause button under one root, then keeps them in step with the
 * run. Build has to run first: until it has stored the root, the public Refresh returns without
 * doing anything. Refresh reads the flow controller through the HUD and passes its flags, counts
 * and timers to the small setters at the end of the class. A booster click goes to the same
 * controller and then calls Refresh itself, so its outcome shows at once. The setters share the
 * shown numbers with Refresh by reference and write a text only when its number changes.
 */
using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Audio;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Run.Hud;

/// <summary>The booster buttons down the top-left corner and the pause button in the top-right one.</summary>
public sealed class RunControls
{
    private static readonly Color BoosterIconColor = new(0.9f, 0.96f, 0.96f, 0.9f);
    private static readonly Color BoosterLabelColor = new(0.9f, 0.95f, 0.95f, 0.84f);
    private static readonly Color BoosterStateColor = new(0.9f, 0.95f, 0.95f, 0.82f);
    private static readonly Color BoosterInventoryColor = new(0.9f, 0.95f, 0.95f, 0.9f);

    private readonly HUDController hud;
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
    /// <summary>
    /// -1 is no normal stock count, so the first Refresh writes the text even for a stock of 0.
    /// </summary>
    private int shownTacticalHoldCount = -1;
    private int shownRapidFireCount = -1;
    /// <summary>
    /// SetSeconds yields 0 or more, so -1 makes the first Refresh write the idle text even though
    /// no booster is running.
    /// </summary>
    private int shownTacticalHoldSeconds = -1;
    private int shownRapidFireSeconds = -1;

    public RunControls(HUDController hud) => this.hud = hud;

    internal Button? TacticalHoldButton => tacticalHoldButton;

    internal Button? RapidFireButton => rapidFireButton;

    internal Button? ReinforcementButton => reinforcementButton;

    internal Button? PauseButton => pauseButton;

    internal Text? TacticalHoldStateText => tacticalHoldStateText;

    internal Text? RapidFireStateText => rapidFireStateText;

    internal Text? TacticalHoldCountText => tacticalHoldCountText;

    internal Text? ReinforcementCountText => reinforcementCountText;

    public void Build(RectBox safeArea, TextLook look)
    {
        RectBox root = InterfaceKit.Rect(safeArea, "Run controls", Anchors.Full);
        runControls = root.Owner;
        // The click actions read hud.Game when pressed, not now, so they use the controller the
        // HUD holds at that moment and skip the call when there is none. The three centres lie 208
        // units apart (-132, -340, -548); with buttons 176 high that leaves gaps of 32.
        tacticalHoldButton = CreateRunConsumableButton(root, "Use tactical hold", "СТОП", GameFlowController.TacticalHoldProductId, new Vector2(128f, -132f),
            () => hud.Game?.TryUseTacticalHold(), look, out tacticalHoldCountText, out tacticalHoldStateText);
        rapidFireButton = CreateRunConsumableButton(root, "Use rapid fire", "ОГОНЬ", GameFlowController.RapidFireProductId, new Vector2(128f, -340f),
            () => hud.Game?.TryUseRapidFire(), look, out rapidFireCountText, out rapidFireStateText);
        // This booster has no timer in Refresh, so the reference to its state text is dropped and
        // that text stays empty.
        reinforcementButton = CreateRunConsumableButton(root, "Use reinforcement", "+5", GameFlowController.ReinforcementProductId, new Vector2(128f, -548f),
            () => hud.Game?.TryUseReinforcement(), look, out reinforcementCountText, out _);
        CreatePauseButton(root);
    }

    /// <summary>Shows the buttons while the run is active, not paused and no result shows; counts and timers as they stand.</summary>
    public void Refresh()
    {
        GameFlowController? game = hud.Game;
        // Before Build, or without a live controller, the controls keep the state they have.
        if (runControls is null || !game.IsAlive())
        {
            return;
        }

        bool visible = game!.IsRunActive && !hud.IsPaused && !hud.IsEndShown;
        SetShown(pauseButton, visible);
        // Shown and usable are separate: a booster can stay on screen while its CanUse flag is
        // false, and is then only made non-interactable.
        Refresh(tacticalHoldButton, visible && game.ShouldShowTacticalHold, game.CanUseTacticalHold);
        Refresh(rapidFireButton, visible && game.ShouldShowRapidFire, game.CanUseRapidFire);
        Refresh(reinforcementButton, visible && game.ShouldShowReinforcement, game.CanUseReinforcement);
        // Counts and timers are updated even while the buttons are hidden, so they are already
        // right when the buttons come back.
        SetCount(tacticalHoldCountText, game.TacticalHoldInventory, ref shownTacticalHoldCount);
        SetCount(rapidFireCountText, game.RapidFireInventory, ref shownRapidFireCount);
        SetCount(reinforcementCountText, game.ReinforcementInventory, ref shownReinforcementCount);
        // The last text is what stands there while the booster is not running. With 4.2 s left the
        // tactical hold also reads "5 С", like its idle text, but the stored number is then 5 and
        // not 0.
        SetSeconds(tacticalHoldStateText, game.TacticalHoldRemaining, "5 С", ref shownTacticalHoldSeconds);
        SetSeconds(rapidFireStateText, game.RapidFireRemaining, "×2", ref shownRapidFireSeconds);
    }

    /// <summary>
    /// Makes one hidden booster button and hands back its two texts, which the caller keeps so that
    /// Refresh can fill them.
    /// </summary>
    private Button CreateRunConsumableButton(RectBox parent, string name, string label, string productId, Vector2 position, Action use, TextLook look, out Text inventory, out Text state)
    {
        RectBox rect = Ui.FixedRect(name, parent, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), position, new Vector2(176f, 176f));
        PauseCircleGraphic face = rect.Owner.Add<PauseCircleGraphic>();
        face.Color = HUDController.RunConsumableColor;
        Button button = rect.Owner.Add<Button>();
        button.TargetGraphic = face;
        button.Navigation = NavigationMode.None;
        UIButtonAudioFeedback.Attach(button);
        // The icon box spans 0.56 of the button both ways, about 99 of 176 units, and keepAspect
        // fits the sprite into it without stretching.
        InterfaceKit.Image(rect, "Icon", BoosterIconColor, new Anchors(0.22f, 0.25f, 0.78f, 0.81f),
            sprite: MetaItemIconLibrary.Get(MetaProgressionCatalog.FindStoreProduct(productId)), keepAspect: true);
        InterfaceKit.Text(rect, "Label", label, look, at: new Anchors(0.13f, 0.04f, 0.87f, 0.26f), size: 18, color: BoosterLabelColor);
        // Both texts start empty and are filled by SetSeconds and SetCount. They share the top
        // strip: this one ends at 0.66 of the width and the inventory starts at 0.67.
        state = InterfaceKit.Text(rect, "State", string.Empty, look, at: new Anchors(0.1f, 0.79f, 0.66f, 0.96f), size: 16, color: BoosterStateColor);
        inventory = InterfaceKit.Text(rect, "Inventory", string.Empty, look, at: new Anchors(0.67f, 0.76f, 0.97f, 0.98f), size: 18, color: BoosterInventoryColor);
        // The booster is used first so that Refresh reads the stock and timer left afterwards; it
        // runs whether or not the use was accepted.
        button.OnClick.Subscribe(() =>
        {
            use();
            Refresh();
        });
        // Hidden until Refresh finds that the run wants this booster on screen.
        rect.Owner.SetActive(false);
        return button;
    }

    private void CreatePauseButton(RectBox parent)
    {
        RectBox rect = Ui.FixedRect("Pause", parent, new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-132f, -132f), new Vector2(216f, 216f));
        // Shrinks the 216-unit button to about 166 units on screen. The bars are its children, so
        // they shrink with it: their sizes below are in the unscaled measure, 18 by 60 showing as
        // about 14 by 46.
        rect.Transform.LocalScale = new Vector3(1f / 1.3f, 1f / 1.3f, 1f);
        PauseCircleGraphic face = rect.Owner.Add<PauseCircleGraphic>();
        face.Color = Color.White;
        pauseButton = rect.Owner.Add<Button>();
        pauseButton.TargetGraphic = face;
        pauseButton.Navigation = NavigationMode.None;
        UIButtonAudioFeedback.Attach(pauseButton);
        pauseButton.OnClick.Subscribe(hud.OpenPause);
        var barColor = new Color(1f, 1f, 1f, 0.98f);
        // Bars 18 wide centred at -17 and 17 cover -26 to -8 and 8 to 26, which leaves a gap of 16
        // between them.
        foreach ((string name, float x) in new[] { ("Pause bar left", -17f), ("Pause bar right", 17f) })
        {
            RectBox bar = Ui.FixedRect(name, rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(18f, 60f));
            Image image = bar.Owner.Add<Image>();
            image.Color = barColor;
            // The bars lie over the button's face, so they are kept out of hit testing and the
            // face takes the press.
            image.HitTarget = false;
        }
    }

    private static void Refresh(Button? button, bool shown, bool usable)
    {
        if (button is null)
        {
            return;
        }

        SetShown(button, shown);
        button.Interactable = usable;
    }

    private static void SetShown(Component? component, bool shown) => InterfaceKit.SetShown(component?.Owner, shown);

    /// <summary>
    /// The stored number moves only together with the text, so a missing text does not count as
    /// written.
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
        // Rounds up, so a running booster never reads 0: 4.2 s gives 5 and 0.3 s gives 1, while 0
        // or less gives 0. The text therefore changes about once a second.
        int seconds = remaining > 0f ? Math.Max(1, (int)MathF.Ceiling(remaining)) : 0;
        if (text is not null && seconds != shown)
        {
            shown = seconds;
            text.Value = seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) + " С" : idle;
        }
    }
}
