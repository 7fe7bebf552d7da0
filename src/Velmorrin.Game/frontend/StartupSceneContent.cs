using System.Numerics;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.App;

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
        RectBox presentation = Ui.Rect(PresentationName, canvas.Rect);
        Ui.Group(presentation);

        // Without its picture the splash stays dark: an empty picture would draw white.
        if (Resources.Load<Texture2D>(PictureResourcePath) is { } texture)
        {
            Ui.RawImage(BackgroundName, presentation, Vector2.Zero, Vector2.One, texture);
        }
        else
        {
            Ui.Image("Backdrop", presentation, Vector2.Zero, Vector2.One, Shade);
        }

        // A shade rising from the bottom keeps the title and the bar readable over any picture.
        RawImage shade = Ui.RawImage("Bottom shade", presentation, Vector2.Zero, new Vector2(1f, 0.48f), ShadeRamp());
        shade.Color = Shade;

        Text title = Ui.Text("Title", presentation, "Ovix", 150, new Color(0.93f, 0.95f, 0.95f, 1f), Alignment.MiddleCenter, new Vector2(0.08f, 0.2f), new Vector2(0.92f, 0.3f));
        Ui.FitText(title, 80, 150);
        title.Bold = true;
        Ui.AddShadow(title, new Color(0f, 0f, 0f, 0.6f), new Vector2(3f, -4f));
        Text subtitle = Ui.Text(SubtitleName, presentation, string.Empty, 40, Color.White, Alignment.MiddleCenter, new Vector2(0.08f, 0.15f), new Vector2(0.92f, 0.2f));
        Ui.FitText(subtitle, 24, 40);

        Image track = Ui.Image(TrackName, presentation, new Vector2(0.16f, 0.09f), new Vector2(0.84f, 0.09f), Color.White);
        track.Rect.SizeDelta = new Vector2(0f, 16f);
        Ui.Image(FillName, track.Rect, Vector2.Zero, Vector2.One, Color.White);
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
