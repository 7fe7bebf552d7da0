/*
 * Builds the HUD's object tree in code and fits it to the screen. CreateInterface makes the canvas
 * and the safe-area root, then calls the builders that hang the run controls and overlays on them.
 * RefreshSafeArea turns the safe area from pixels into anchor fractions and remembers the screen
 * values it last used, so a repeated call with nothing changed ends early. The Create helpers are
 * shared by the other builders and take anchors as fractions of the parent, with 0 at the left or
 * bottom edge and 1 at the right or top.
 */
using System.Numerics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation;
using Screen = Velmorrin.Engine.Application.Screen;

namespace Velmorrin.Game.Run;

/// <summary>The HUD's canvas, its builder functions and the safe-area fit.</summary>
public sealed partial class HUDController
{
    public const int CanvasSortOrder = 500;
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    // Never wider than this times its height, so the result reads as a card on a wide window.
    private const float ResultMaxAspect = 1.15f;

    private Canvas? hudCanvas;
    private RectBox? safeAreaRoot;
    private RectBox? resultSafeAreaRoot;
    /// <summary>
    /// The screen values behind the current anchors. RefreshSafeArea compares against all three,
    /// because a resize can leave the safe area equal while the fractions change.
    /// </summary>
    private Rect lastSafeArea;
    private int lastScreenWidth;
    private int lastScreenHeight;

    internal Canvas? HudCanvas => hudCanvas;

    internal RectBox? SafeAreaRoot => safeAreaRoot;

    internal RectBox? ResultSafeAreaRoot => resultSafeAreaRoot;

    /// <summary>
    /// The order matters: CreateRunControls and CreateMissionControlTutorial dereference
    /// safeAreaRoot, and the overlays dereference hudCanvas. The overlays hang on the canvas rather
    /// than the safe area, so their dimming reaches the screen edges.
    /// </summary>
    private void CreateInterface()
    {
        hudCanvas = Ui.Canvas("HUD", CanvasSortOrder, ReferenceResolution, 0.5f, Transform);
        safeAreaRoot = CreateRect("Safe Area", hudCanvas.Rect);
        Stretch(safeAreaRoot);
        CreateResourcePickup();
        CreateRunControls();
        if (game.IsAlive() && game!.IsTutorialRun)
        {
            CreateMissionControlTutorial();
        }

        CreateTutorialOverlay();
        CreatePauseOverlay();
        CreateEndOverlay();
    }

    /// <summary>
    /// With force set, the anchors are computed even if the screen is unchanged, which newly built
    /// roots need because they start stretched over their whole parent.
    /// </summary>
    private void RefreshSafeArea(bool force)
    {
        Rect safe = Screen.SafeArea;
        int width = Screen.Width;
        int height = Screen.Height;
        if (!force && safe == lastSafeArea && width == lastScreenWidth && height == lastScreenHeight)
        {
            return;
        }

        lastSafeArea = safe;
        lastScreenWidth = width;
        lastScreenHeight = height;
        // A window reported as 0 pixels wide or high would otherwise divide by zero and put
        // invalid numbers in the anchors.
        float w = MathF.Max(1, width);
        float h = MathF.Max(1, height);
        Vector2 min = new(safe.X / w, safe.Y / h);
        Vector2 max = new(safe.XMax / w, safe.YMax / h);
        safeAreaRoot?.Stretch(min, max);
        if (resultSafeAreaRoot is not null)
        {
            float aspect = safe.Width / MathF.Max(1f, safe.Height);
            // Splits the excess width evenly between both sides. For a 1920 by 1080 safe area the
            // aspect is 1.78, the kept share 1.15 / 1.78 = 0.647 and the inset 339, leaving 1242
            // pixels, which is 1.15 times 1080. In portrait the share is capped at 1 and the inset
            // is 0.
            float inset = safe.Width * (1f - MathF.Min(1f, ResultMaxAspect / MathF.Max(0.01f, aspect))) / 2f;
            resultSafeAreaRoot.Stretch(new Vector2((safe.X + inset) / w, min.Y), new Vector2((safe.XMax - inset) / w, max.Y));
        }
    }

    private static RectBox CreateRect(string name, RectBox parent)
    {
        SceneObject obj = SceneObject.Create(name, parent.Transform);
        return obj.Add<RectBox>();
    }

    private static void Stretch(RectBox rect) => Stretch(rect, Vector2.Zero, Vector2.One);

    private static void Stretch(RectBox rect, Vector2 anchorMin, Vector2 anchorMax) => Ui.Stretch(rect, anchorMin, anchorMax);

    private static Image CreateImage(RectBox parent, string name, Vector2 anchorMin, Vector2 anchorMax, Color color)
    {
        RectBox rect = CreateRect(name, parent);
        Image image = rect.Owner.Add<Image>();
        image.Color = color;
        // Images let presses through by default; the overlays and button faces switch this on
        // themselves.
        image.HitTarget = false;
        Stretch(rect, anchorMin, anchorMax);
        return image;
    }

    /// <summary>A centred bold text in the run font that shrinks to fit down to half its size (13 at least).</summary>
    private Text CreateText(RectBox parent, string name, Vector2 anchorMin, Vector2 anchorMax, int fontSize, Alignment alignment, Color color, string value = "", bool bold = true)
    {
        RectBox rect = CreateRect(name, parent);
        Text text = rect.Owner.Add<Text>();
        text.Font = materials?.Font ?? Font.Default;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color;
        text.Bold = bold;
        text.HorizontalWrap = HorizontalWrap.Wrap;
        text.VerticalWrap = VerticalWrap.Overflow;
        text.BestFit = true;
        // Integer division rounds down: size 43 may shrink to 21, while size 16 would give 8 and
        // is held at 13.
        text.BestFitMinSize = Math.Max(fontSize / 2, 13);
        text.BestFitMaxSize = fontSize;
        text.HitTarget = false;

        // Some texts show what a published mission says; markup in it stays plain text.
        text.RichText = false;
        text.Value = value;
        Stretch(rect, anchorMin, anchorMax);
        GothicUITheme.AddTextDepth(text, 1f);
        return text;
    }

    private Text CreateText(RectBox parent, string name, Vector2 anchorMin, Vector2 anchorMax, int fontSize, Color color, string value = "") =>
        CreateText(parent, name, anchorMin, anchorMax, fontSize, Alignment.MiddleCenter, color, value);

    /// <summary>A button whose face is a styled image stretched to the anchors.</summary>
    private static Button CreateStyledButton(RectBox parent, string name, Vector2 anchorMin, Vector2 anchorMax, bool primary, Action onClick)
    {
        RectBox rect = CreateRect(name, parent);
        Stretch(rect, anchorMin, anchorMax);
        Image surface = rect.Owner.Add<Image>();
        surface.HitTarget = true;
        Button button = rect.Owner.Add<Button>();
        GothicUITheme.StyleButton(button, surface, primary);
        button.OnClick.AddListener(onClick);
        return button;
    }
}
