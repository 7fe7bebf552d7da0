/*
 * Builds the menu's object tree and stores the references that the per-frame code animates.
 * Creation order matters twice: later siblings draw over earlier ones, and safeAreaRoot must exist
 * before the page builders attach to it. Background, shades and overlay hang on the canvas root,
 * so they cover the screen beyond the safe area.
 */
using System.Numerics;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Frontend;

public sealed partial class MainMenuController
{
    public const int CanvasSortOrder = 100;
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    private static readonly Color ShadeColor = new(0.018f, 0.026f, 0.028f, 1f);

    /// <summary>The interface in code: background and shades, the safe area with the home, level and settings pages, and the launch fade on top.</summary>
    private void BuildInterface()
    {
        Canvas canvas = Ui.Canvas(InterfaceRootName, CanvasSortOrder, ReferenceResolution, 0.5f);
        canvas.Owner.Add<CanvasHitTester>();
        canvasObject = canvas.Owner;
        RectBox root = canvas.Rect;

        backgroundImage = Fill(CreateRawImage("Menu background", root));
        backgroundImage.HitTarget = false;
        backgroundImage.Texture = Resources.Load<Texture2D>(BackgroundResourcePath);
        if (backgroundImage.Texture is null)
        {
            // An empty picture would draw white under the light texts.
            Log.Warning("Main menu background is missing at Resources/" + BackgroundResourcePath + "; a dark fill stands in.");
            backgroundImage.Color = ShadeColor;
        }
        else
        {
            backgroundImage.Color = Color.White;
        }

        Fill(CreateImage("Color grade", root, ShadeColor.WithAlpha(0.26f), raycastTarget: false));
        // The upper shade lies behind the brand, the lower one behind the action buttons, to keep
        // light text readable.
        Place(CreateImage("Title shade", root, ShadeColor.WithAlpha(0.30f), raycastTarget: false), 0f, 0.62f, 1f, 1f);
        Place(CreateImage("Control shade", root, ShadeColor.WithAlpha(0.58f), raycastTarget: false), 0f, 0f, 1f, 0.46f);

        safeAreaRoot = Place(CreateRect("Safe Area", root), 0f, 0f, 1f, 1f);
        interfaceGroup = safeAreaRoot.Owner.Add<CanvasGroup>();
        // Starts invisible; OnFrame raises the alpha with the intro.
        interfaceGroup.Alpha = 0f;
        BuildHomePage();
        BuildLevelPage();
        BuildSettingsPage();

        // A sibling of the safe area, so interfaceGroup's alpha does not dim it. Until a launch it
        // is transparent and lets presses through.
        transitionOverlay = Fill(CreateImage("Scene transition", root, Ink.WithAlpha(0f), raycastTarget: false));
    }
}
