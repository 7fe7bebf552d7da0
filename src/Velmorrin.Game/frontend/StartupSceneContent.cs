using System.Numerics;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.App;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Frontend;

/// <summary>
/// What the start-up scene ships with: the splash under its own canvas, its parts named as the
/// start-up controller looks them up. The controller styles and drives it; nothing here moves.
/// </summary>
public static class StartupSceneContent
{
    public const string CanvasName = "Startup Canvas";
    public const string PresentationName = "Startup Presentation";
    public const string BackgroundName = "Evacuation highway";
    public const string SubtitleName = "Subtitle";
    public const string TrackName = "Loading track";
    public const string FillName = "Loading progress";

    /// <summary>Where the splash picture is loaded from; a generated one is registered there.</summary>
    public const string PictureResourcePath = "TarvenholtArt/Startup/EvacuationHighway";

    private static readonly Vector2 ReferenceResolution = new(1080f, 1920f);
    private static readonly Color Shade = new(0.012f, 0.018f, 0.02f, 1f);

    private static readonly TextLook TextLook = new();
    private static readonly TextLook TitleLook = TextLook with { Bold = true };

    // Made once and never changed, so every game may share it.
    private static readonly Lazy<Texture2D> ShadeRampTexture = new(PaintShadeRamp);

    public static void Register(SceneCatalog catalog)
    {
        if (!catalog.Contains(OvixSceneCatalog.Startup))
        {
            catalog.Register(OvixSceneCatalog.Startup, _ => Build());
        }
    }

    internal static void Build()
    {
        Canvas canvas = Ui.Canvas(CanvasName, 0, ReferenceResolution, 0.5f);
        RectBox presentation = InterfaceKit.Rect(canvas.Rect, PresentationName, Anchors.Full);
        Ui.Group(presentation);

        // Without its picture the splash stays dark: an empty picture would draw white.
        if (GameResources.Find<Texture2D>(PictureResourcePath) is { } texture)
        {
            InterfaceKit.RawImage(presentation, BackgroundName, Anchors.Full, texture);
        }
        else
        {
            InterfaceKit.Image(presentation, "Backdrop", Shade, Anchors.Full);
        }

        // A shade rising from the bottom keeps the title and the bar readable over any picture.
        RawImage shade = InterfaceKit.RawImage(presentation, "Bottom shade", new Anchors(0f, 0f, 1f, 0.48f), ShadeRamp());
        shade.Color = Shade;

        Text title = InterfaceKit.Text(presentation, "Title", "Ovix", TitleLook, at: new Anchors(0.08f, 0.2f, 0.92f, 0.3f), size: 150,
            color: new Color(0.93f, 0.95f, 0.95f, 1f), fit: new TextFit(80));
        Ui.AddShadow(title, new Color(0f, 0f, 0f, 0.6f), new Vector2(3f, -4f));
        InterfaceKit.Text(presentation, SubtitleName, string.Empty, TextLook, at: new Anchors(0.08f, 0.15f, 0.92f, 0.2f), size: 40, fit: new TextFit(24));

        Image track = InterfaceKit.Image(presentation, TrackName, Color.White, new Anchors(0.16f, 0.09f, 0.84f, 0.09f));
        track.Rect.SizeOffset = new Vector2(0f, 16f);
        InterfaceKit.Image(track.Rect, FillName, Color.White, Anchors.Full);
    }

    /// <summary>A white column whose alpha falls from 0.9 at the bottom to nothing at the top, tinted by its image.</summary>
    private static Texture2D ShadeRamp() => ShadeRampTexture.Value;

    private static Texture2D PaintShadeRamp()
    {
        const int height = 64;
        var ramp = new Texture2D(1, height, "Splash shade ramp");
        for (int y = 0; y < height; y++)
        {
            float t = y / (height - 1f);
            ramp.SetPixel(0, y, new Color(1f, 1f, 1f, 0.9f * (1f - t * t * (3f - 2f * t))));
        }

        ramp.Apply();
        return ramp;
    }
}
