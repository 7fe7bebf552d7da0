using System.Numerics;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Online;

public sealed partial class ServerConnectionGate
{
    public const string CanvasName = "Connection Canvas";
    public const string RetryName = "Retry";
    public const string FontPath = "TarvenholtArt/Fonts/Rubik-Medium";
    public const int SortOrder = 31000;

    private static readonly Color Backdrop = new(0.01f, 0.015f, 0.018f, 0.92f);

    private SceneObject? overlay;
    private Text? message;
    private Text? retryText;
    private Button? retry;

    private static Text Label(string name, RectBox parent, string value, int size, bool bold, Color color, Vector2 anchorMin, Vector2 anchorMax, Font font)
    {
        Text text = Ui.Text(name, parent, value, size, color, Alignment.MiddleCenter, anchorMin, anchorMax);
        text.Font = font;
        text.Bold = bold;
        text.HorizontalWrap = HorizontalWrap.Wrap;
        text.VerticalWrap = VerticalWrap.Truncate;
        text.RichText = false;
        text.HitTarget = false;
        return text;
    }

    private void ShowChecking()
    {
        EnsureOverlay();
        overlay!.SetActive(true);
        retry!.Interactable = false;
        retryText!.Value = CheckingLabel;
        message!.Value = CheckingMessage;
    }

    private void ShowFailure(string reason)
    {
        EnsureOverlay();
        overlay!.SetActive(true);
        message!.Value = reason;
        retryText!.Value = RetryLabel;
        retry!.Interactable = true;
    }

    private void HideOverlay() => overlay?.SetActive(false);

    private void EnsureOverlay()
    {
        if (overlay.IsAlive())
        {
            return;
        }

        Font font = Resources.Load<Font>(FontPath) ?? Font.Default;
        Canvas canvas = Ui.Canvas(CanvasName, SortOrder, new Vector2(1080f, 1920f), 0.5f, Owner.Transform);
        canvas.Owner.Add<CanvasHitTester>();
        RectBox root = canvas.Owner.Get<RectBox>()!;

        // Takes every pointer, so nothing behind the overlay can be pressed.
        Image shade = canvas.Owner.Add<Image>();
        shade.Color = Backdrop;
        shade.HitTarget = true;

        Image panel = Ui.Image("Connection Panel", root, new Vector2(0.08f, 0.23f), new Vector2(0.92f, 0.77f), Color.White);
        GothicUITheme.ApplyPanel(panel, Color.White);
        Label("Title", panel.Rect, "КОМАНДИР, НУЖНА СВЯЗЬ!", 38, true, GothicUITheme.Paper, new Vector2(0.06f, 0.75f), new Vector2(0.94f, 0.94f), font);
        message = Label("Message", panel.Rect, CheckingMessage, 28, false, GothicUITheme.Muted, new Vector2(0.08f, 0.29f), new Vector2(0.92f, 0.73f), font);

        Image surface = Ui.Image(RetryName, panel.Rect, new Vector2(0.13f, 0.09f), new Vector2(0.87f, 0.24f), Color.White, hitTarget: true);
        retry = surface.Owner.Add<Button>();
        GothicUITheme.StyleButton(retry, surface, primary: true);
        retry.OnClick.AddListener(BeginCheck);
        retryText = Label("Text", surface.Rect, CheckingLabel, 28, true, GothicUITheme.Ink, new Vector2(0.03f, 0f), new Vector2(0.97f, 1f), font);
        overlay = canvas.Owner;
    }
}
