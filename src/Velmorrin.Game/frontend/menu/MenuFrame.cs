using System.Numerics;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>
/// What holds the menu's pages: the canvas "Main Menu UI", the drifting background picture with
/// its shades, "Safe Area" (a column never wider than 0.92 of its height) whose canvas group
/// carries the whole interface's alpha and input, and on top the launch fade "Scene transition".
/// It builds the interface in code, or binds the one the scene supplies, whose parts are found by
/// exact object name: six are required (the root with its canvas, "Safe Area" with a canvas
/// group, "Home", "Settings card", "Level card" and "Scene transition").
/// </summary>
public sealed partial class MenuFrame
{
    public const string InterfaceRootName = "Main Menu UI";
    public const string BackgroundResourcePath = "TarvenholtArt/Menu/MainMenuBackground";
    public const int CanvasSortOrder = 100;
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    private static readonly Color ShadeColor = new(0.018f, 0.026f, 0.028f, 1f);

    private readonly SafeAreaFit safeArea = new(0.92f);
    private readonly MainMenuController menu;
    private bool authoredEventsBound;

    public MenuFrame(MainMenuController menu) => this.menu = menu;

    public SceneObject? InterfaceRoot { get; private set; }

    public CanvasGroup? InterfaceGroup { get; private set; }

    public RawImage? BackgroundImage { get; private set; }

    public Image? TransitionOverlay { get; private set; }

    public RectBox? SafeAreaRoot { get; private set; }

    /// <summary>A complete authored interface is bound.</summary>
    public bool HasAuthoredInterface =>
        InterfaceRoot.IsAlive() && InterfaceGroup.IsAlive() && menu.Home.Content.IsAlive() && menu.Settings.Card.IsAlive()
        && menu.Levels.Card.IsAlive() && TransitionOverlay.IsAlive();

    /// <summary>Background and shades, the safe area with the home, level and settings pages, and the launch fade on top.</summary>
    public void BuildInterface()
    {
        Build();
        menu.Home.Build(SafeAreaRoot!, menu.Looks);
        menu.Levels.Build(SafeAreaRoot!);
        menu.Settings.Build(SafeAreaRoot!, menu.Looks);

        // Last under the canvas, so that it covers everything.
        TransitionOverlay = InterfaceKit.Image(InterfaceRoot!.Get<RectBox>()!, "Scene transition", MenuPalette.Ink.WithAlpha(0f), Anchors.Full);
    }

    /// <summary>Takes what the scene supplies under "Main Menu UI", when it has that root with a canvas; missing parts stay empty.</summary>
    public void TryBindAuthoredInterface()
    {
        if (HasAuthoredInterface || !TryBindAuthored(out Transform root))
        {
            return;
        }

        menu.Home.BindAuthored(root);
        menu.Settings.BindAuthored(root);
        menu.Levels.BindAuthored(root);
        menu.Support.BindAuthored(root);
        menu.Profile.BindAuthored(root);
    }

    /// <summary>Wires the authored home, level and settings buttons, once.</summary>
    public void BindAuthoredInterfaceEvents()
    {
        if (authoredEventsBound)
        {
            return;
        }

        authoredEventsBound = true;
        menu.Home.BindAuthoredEvents();
        menu.Levels.BindAuthoredEvents();
        menu.Settings.BindAuthoredEvents();
    }

    private void Build()
    {
        Canvas canvas = Ui.Canvas(InterfaceRootName, CanvasSortOrder, ReferenceResolution, 0.5f);
        canvas.Owner.Add<CanvasHitTester>();
        InterfaceRoot = canvas.Owner;
        RectBox root = canvas.Rect;

        BackgroundImage = InterfaceKit.RawImage(root, "Menu background", Anchors.Full, GameResources.Find<Texture2D>(BackgroundResourcePath));
        if (BackgroundImage.Texture is null)
        {
            // An empty picture would draw white under the light texts.
            Log.Warning("Main menu background is missing at Resources/" + BackgroundResourcePath + "; a dark fill stands in.");
            BackgroundImage.Color = ShadeColor;
        }
        else
        {
            BackgroundImage.Color = Color.White;
        }

        InterfaceKit.Image(root, "Color grade", ShadeColor.WithAlpha(0.26f), Anchors.Full);
        InterfaceKit.Image(root, "Title shade", ShadeColor.WithAlpha(0.30f), new Anchors(0f, 0.62f, 1f, 1f));
        InterfaceKit.Image(root, "Control shade", ShadeColor.WithAlpha(0.58f), new Anchors(0f, 0f, 1f, 0.46f));

        SafeAreaRoot = InterfaceKit.Rect(root, "Safe Area", Anchors.Full);
        safeArea.Target = SafeAreaRoot;
        InterfaceGroup = SafeAreaRoot.Owner.Add<CanvasGroup>();
        InterfaceGroup.Alpha = 0f;
    }

    private bool TryBindAuthored(out Transform root)
    {
        root = null!;
        SceneObject? found = SceneObject.Find(InterfaceRootName);
        if (found?.Get<Canvas>() is null)
        {
            return false;
        }

        InterfaceRoot = found;
        root = found.Transform;
        BackgroundImage = MenuLookup.FindAuthoredComponent<RawImage>(root, "Menu background");
        TransitionOverlay = MenuLookup.FindAuthoredComponent<Image>(root, "Scene transition");
        SafeAreaRoot = MenuLookup.FindAuthoredComponent<RectBox>(root, "Safe Area");
        safeArea.Target = SafeAreaRoot;
        InterfaceGroup = SafeAreaRoot?.Owner.Get<CanvasGroup>();
        return true;
    }
}
