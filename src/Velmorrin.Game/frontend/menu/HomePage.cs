/*
 * Provides the menu's home page by one of two routes: Build creates it, while BindAuthored and
 * then BindAuthoredEvents adopt one already in the scene. Both fill Content, Group and
 * RestPosition, which the later steps share. EnsureActions and EnsureProfileButton look controls
 * up by name and add the missing ones. ApplyBlend then sets opacity, input and position from the
 * page and intro progress.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Interface;
using static Velmorrin.Game.Frontend.Menu.MenuPalette;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>The home page: the game's name, the round profile button and the column of four actions.</summary>
public sealed class HomePage
{
    private static readonly Color PanelTint = new(0.9f, 0.9f, 0.9f, 0.96f);

    private readonly MainMenuController menu;

    public HomePage(MainMenuController menu) => this.menu = menu;

    public CanvasGroup? Group { get; private set; }

    /// <summary>"Home", which moves as a whole.</summary>
    public RectBox? Content { get; private set; }

    /// <summary>
    /// The offset with no animation applied. ApplyBlend adds to it afresh on each call, so movement
    /// cannot pile up; it must be read before the first blend.
    /// </summary>
    public Vector2 RestPosition { get; private set; }

    /// <summary>
    /// Passes the click handlers in directly, so BindAuthoredEvents is needed only on the authored
    /// route. The names "Play" and "Settings" matter, because EnsureActions finds the buttons by
    /// them.
    /// </summary>
    public void Build(RectBox safeArea, MenuLooks looks)
    {
        Content = InterfaceKit.Rect(safeArea, "Home", Anchors.Full);
        Group = Content.Owner.Add<CanvasGroup>();

        RectBox brand = InterfaceKit.Rect(Content, "Brand", new Anchors(0.075f, 0.68f, 0.925f, 0.9f));
        Text title = InterfaceKit.Text(brand, "Title", "Ovix", looks.Display, at: new Anchors(0f, 0.4f, 1f, 0.94f), size: 108, fit: new TextFit(54));
        Ui.AddShadow(title, new Color(0f, 0f, 0f, 0.55f), new Vector2(2f, -3f));
        InterfaceKit.Text(brand, "Subtitle", "Velmorrin", looks.Display, at: new Anchors(0f, 0.08f, 1f, 0.4f), size: 30, color: Accent, fit: new TextFit(20));

        RectBox actions = InterfaceKit.Rect(Content, "Main actions", new Anchors(0.075f, 0.07f, 0.925f, 0.36f));
        GothicUITheme.ApplyPanel(InterfaceKit.Image(actions, "Actions panel", Color.White, Anchors.Full), PanelTint);
        InterfaceKit.Button(actions, "Play", looks.Button, new Anchors(0.055f, 0.56f, 0.945f, 0.9f), label: "ИГРАТЬ", labelSize: 42, primary: true, onClick: menu.HandlePlayPressed);
        InterfaceKit.Button(actions, "Settings", looks.Button, new Anchors(0.055f, 0.12f, 0.945f, 0.46f), label: "НАСТРОЙКИ", labelSize: 29, onClick: menu.OpenSettings);
        RestPosition = Content.AnchorOffset;
    }

    /// <summary>
    /// If "Home" is not found, Content and Group become null and the rest position is zero.
    /// </summary>
    public void BindAuthored(Transform root)
    {
        Content = MenuLookup.FindAuthoredComponent<RectBox>(root, "Home");
        Group = Content?.Owner.Get<CanvasGroup>();
        RestPosition = Content?.AnchorOffset ?? default;
    }

    /// <summary>
    /// Run after BindAuthored, since the buttons are searched for under Content; one that is not
    /// found is skipped.
    /// </summary>
    public void BindAuthoredEvents()
    {
        if (MenuLookup.FindButton(Content, "Play") is { } play)
        {
            // An authored play button may carry the scene's own listeners; only the menu's rule counts.
            play.OnClick.UnsubscribeAll();
            play.OnClick.Subscribe(menu.HandlePlayPressed);
        }

        // Unlike the play button, this one keeps the listeners it already has.
        MenuLookup.FindButton(Content, "Settings")?.OnClick.Subscribe(menu.OpenSettings);
    }

    /// <summary>Lays out play, settings, support and exit from top to bottom, adding the last two when missing.</summary>
    public void EnsureActions(MenuLooks looks)
    {
        Button? play = MenuLookup.FindButton(Content, "Play");
        Button? settings = MenuLookup.FindButton(Content, "Settings");
        // Without both original buttons and a parent to hold new ones, the layout is left
        // untouched.
        if (play is null || settings is null || play.Rect.Parent is not { } column)
        {
            return;
        }

        // The four rows are each 0.19 of the column high with 0.04 between them: 0.75 to 0.94,
        // 0.52 to 0.71, 0.29 to 0.48 and 0.06 to 0.25.
        new Anchors(0.055f, 0.75f, 0.945f, 0.94f).ApplyTo(play.Rect);
        new Anchors(0.055f, 0.52f, 0.945f, 0.71f).ApplyTo(settings.Rect);
        // Looking up by name first lets this run again without adding a second button; an existing
        // one is only repositioned. No click handler is attached here.
        Button support = MenuLookup.FindButton(Content, "Support") ?? InterfaceKit.Button(column, "Support", looks.Button, label: "ПОДДЕРЖКА", labelSize: 25);
        new Anchors(0.055f, 0.29f, 0.945f, 0.48f).ApplyTo(support.Rect);
        Button exit = MenuLookup.FindButton(Content, "Exit") ?? InterfaceKit.Button(column, "Exit", looks.Button, label: "ВЫЙТИ ИЗ ИГРЫ", labelSize: 25);
        new Anchors(0.055f, 0.06f, 0.945f, 0.25f).ApplyTo(exit.Rect);
    }

    /// <summary>The round profile button in the top right corner; no theme styling and no click sound.</summary>
    public void EnsureProfileButton()
    {
        // A profile button that already exists is kept as it is.
        if (!Content.IsAlive() || MenuLookup.FindButton(Content, "Profile") is not null)
        {
            return;
        }

        RectBox rect = InterfaceKit.Rect(Content, "Profile", new Anchors(0.79f, 0.83f, 0.92f, 0.94f));
        PauseCircleGraphic ring = rect.Owner.Add<PauseCircleGraphic>();
        ring.Color = Paper;
        // The ring takes the pointer for the button, while the icon on top is excluded below so
        // that it does not intercept the press.
        ring.HitTarget = true;
        Button button = rect.Owner.Add<Button>();
        button.TargetGraphic = ring;
        MenuLooks.ConfigureButton(button, Paper, Accent);
        ProfileSymbolGraphic glyph = InterfaceKit.Rect(rect, "Profile icon", new Anchors(0.22f, 0.19f, 0.78f, 0.81f)).Owner.Add<ProfileSymbolGraphic>();
        glyph.Color = Paper;
        glyph.HitTarget = false;
    }

    /// <summary>
    /// Sets full opacity and input without regard to blend or intro, and leaves the position alone;
    /// the next ApplyBlend overwrites these values.
    /// </summary>
    public void ShowAtOnce()
    {
        if (Group.IsAlive())
        {
            Group!.Owner.SetActive(true);
            Group.Alpha = 1f;
            Group.Interactable = true;
            Group.BlocksInput = true;
        }
    }

    /// <summary>Home fades and slides left as a page comes in; it takes input only when fully back and the intro is done.</summary>
    public void ApplyBlend(float pageBlend, float introEase, bool launching)
    {
        // A blend of up to 0.01 counts as fully back, so a tiny remainder does not keep the
        // buttons dead. Launching blocks input whatever the other values are.
        bool live = !launching && pageBlend <= 0.01f && introEase >= MainMenuController.InteractiveEase;
        // Group must exist by now; unlike Content below, it is not checked.
        Group!.Alpha = 1f - pageBlend;
        Group.Interactable = live;
        Group.BlocksInput = live;
        if (Content.IsAlive())
        {
            // Halfway to a page with the intro finished, the offset is (-45, 0); at the very start
            // of the intro with no page open it is (0, 38), shrinking to zero as the ease reaches
            // 1.
            Content!.AnchorOffset = RestPosition + new Vector2(-90f * pageBlend, 38f * (1f - introEase));
        }
    }
}
