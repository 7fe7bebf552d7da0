using System.Numerics;
using Velmorrin.Engine.Application;
using EngineApp = Velmorrin.Engine.Application.App;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Frontend;

/// <summary>
/// The start-up scene's controller: binds the splash the scene supplies, fills its loading bar on
/// the real-time clock while the main menu loads behind it with its activation held, fades the
/// splash out and lets the menu take over. The real-time clock keeps it going when a gate has
/// set the time scale to 0.
/// </summary>
public sealed partial class StartupSceneController : Component
{
    public const string SceneName = "Ovix_Startup";

    private static readonly Color SubtitleColor = new(0.69f, 0.82f, 0.78f, 1f);
    private static readonly Color TrackColor = new(1f, 1f, 1f, 0.96f);
    private static readonly Color FillColor = new(0.86f, 0.12f, 0.08f, 1f);

    /// <summary>The splash as a whole (faded out at the end); looked up by name when not set.</summary>
    public CanvasGroup? Presentation { get; set; }

    /// <summary>The loading bar's fill; looked up by name when not set.</summary>
    public Image? ProgressFill { get; set; }

    /// <summary>The splash picture, cropped to cover the screen; looked up by name when not set.</summary>
    public RawImage? Background { get; set; }

    /// <summary>Shortest time the bar takes to fill and the splash stays, in seconds.</summary>
    public float MinimumDisplayDuration { get; set; } = 2.2f;

    public float FadeDuration { get; set; } = 0.28f;

    /// <summary>The main menu's background load, once started.</summary>
    public SceneLoadOperation? MenuLoad => menuLoad;

    protected override void OnFirstFrame()
    {
        BindAuthoredPresentation();
        ConfigureStartupPresentation();
        EngineApp.TargetFrameRate = 60;
        EngineApp.VSync = false;
        MenuPreferences.ApplyAudioPreference();
        if (Presentation.IsAlive())
        {
            Presentation!.Alpha = 1f;
        }

        SetFill(0f);
        UpdateBackgroundCrop();
        StartRoutine(LoadMainMenu());
    }

    protected override void OnFrame() => UpdateBackgroundCrop();

    /// <summary>The first component of the type, inactive objects included, whose object has exactly this name.</summary>
    public static T? FindNamedComponent<T>(string objectName) where T : Component
    {
        foreach (T component in SceneObject.FindAll<T>(includeInactive: true))
        {
            if (string.Equals(component.Owner.Name, objectName, StringComparison.Ordinal))
            {
                return component;
            }
        }

        return null;
    }

    private void BindAuthoredPresentation()
    {
        if (!Presentation.IsAlive())
        {
            SceneObject? splash = SceneObject.Find(StartupSceneContent.PresentationName);
            Presentation = splash?.Get<CanvasGroup>();
        }

        if (!ProgressFill.IsAlive())
        {
            ProgressFill = FindNamedComponent<Image>(StartupSceneContent.FillName);
        }

        if (!Background.IsAlive())
        {
            Background = FindNamedComponent<RawImage>(StartupSceneContent.BackgroundName);
        }
    }

    private void ConfigureStartupPresentation()
    {
        if (Background.IsAlive())
        {
            Background!.Owner.SetActive(true);
            Background.Color = Color.White;
        }

        if (FindNamedComponent<Text>(StartupSceneContent.SubtitleName) is { } subtitle)
        {
            subtitle.Owner.SetActive(true);
            subtitle.Value = "Velmorrin";
            subtitle.Color = SubtitleColor;
        }

        if (FindNamedComponent<Image>(StartupSceneContent.TrackName) is { } track)
        {
            track.Color = TrackColor;
            track.Rect.SizeOffset = new Vector2(track.Rect.SizeOffset.X, 16f);
        }

        if (ProgressFill.IsAlive())
        {
            ProgressFill!.Type = ImageType.Filled;
            ProgressFill.FillMethod = FillMethod.Horizontal;
            ProgressFill.FillOrigin = FillOrigin.Left;
            ProgressFill.Color = FillColor;
        }
    }

    private void SetFill(float amount)
    {
        if (ProgressFill.IsAlive())
        {
            ProgressFill!.FillFraction = amount;
        }
    }

    /// <summary>Crops the picture so it covers the screen without distortion, centred.</summary>
    private void UpdateBackgroundCrop()
    {
        RawImage? picture = Background;
        if (!picture.IsAlive() || !picture!.Owner.IsActive || picture.Texture is not { } texture || Screen.Width <= 0 || Screen.Height <= 0 || texture.Height <= 0)
        {
            return;
        }

        picture.UvRect = CoverCrop((float)Screen.Width / Screen.Height, (float)texture.Width / texture.Height);
    }

    /// <summary>The texture window that covers a screen of aspect s with a picture of aspect p.</summary>
    internal static Rect CoverCrop(float s, float p) =>
        s < p ? new Rect((1f - s / p) * 0.5f, 0f, s / p, 1f) : new Rect(0f, (1f - p / s) * 0.5f, 1f, p / s);
}
