/*
 * Draws the connection overlay and switches it between checking, failed and hidden. BeginCheck
 * calls ShowChecking before the request goes out; a check that has not been superseded ends in
 * HideOverlay or ShowFailure, and the retry button leads back to BeginCheck. EnsureOverlay fills
 * message, retry and retryText together with overlay, so it has to run before those fields are
 * used. Hiding only deactivates the object, which later checks reuse.
 */
using System.Numerics;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Online;

public sealed partial class ServerConnectionGate
{
    public const string CanvasName = "Connection Canvas";
    public const string RetryName = "Retry";
    public const string FontPath = "TarvenholtArt/Fonts/Rubik-Medium";
    public const int SortOrder = 31000;

    private static readonly Color Backdrop = new(0.01f, 0.015f, 0.018f, 0.92f);
    private static readonly ButtonLook RetryButton = new() { Primary = true };

    private SceneObject? overlay;
    private Text? message;
    private Text? retryText;
    private Button? retry;

    private void ShowChecking()
    {
        EnsureOverlay();
        overlay!.SetActive(true);
        // CheckRoutine clears requestRoutine before it waits for the synchronisation, so during
        // that wait this disabled button, not BeginCheck's test for a running routine, stops a
        // second press.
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

    /// <summary>
    /// Does nothing while no overlay has been built, as when the first scene needs no check.
    /// </summary>
    private void HideOverlay() => overlay?.SetActive(false);

    private void EnsureOverlay()
    {
        // Tests for life rather than null alone, so a destroyed overlay is rebuilt along with its
        // controls.
        if (overlay.IsAlive())
        {
            return;
        }

        Font font = GameResources.Find<Font>(FontPath) ?? Font.Default;
        Canvas canvas = Ui.Canvas(CanvasName, SortOrder, new Vector2(1080f, 1920f), 0.5f, Owner.Transform);
        canvas.Owner.Add<CanvasHitTester>();
        RectBox root = canvas.Owner.Get<RectBox>()!;

        // Takes every pointer, so nothing behind the overlay can be pressed.
        Image shade = canvas.Owner.Add<Image>();
        shade.Color = Backdrop;
        shade.HitTarget = true;

        Image panel = InterfaceKit.Image(root, "Connection Panel", Color.White, new Anchors(0.08f, 0.23f, 0.92f, 0.77f));
        GothicUITheme.ApplyPanel(panel, Color.White);
        // ShowFailure may pass the economy client's error text, whose length is not fixed here;
        // truncating cuts it at its box instead of letting it run down over the button.
        var look = new TextLook { Font = font, VerticalWrap = VerticalWrap.Truncate };
        TextLook bold = look with { Bold = true };
        InterfaceKit.Text(panel.Rect, "Title", "КОМАНДИР, НУЖНА СВЯЗЬ!", bold, at: new Anchors(0.06f, 0.75f, 0.94f, 0.94f), size: 38, color: GothicUITheme.Paper);
        message = InterfaceKit.Text(panel.Rect, "Message", CheckingMessage, look, at: new Anchors(0.08f, 0.29f, 0.92f, 0.73f), size: 28, color: GothicUITheme.Muted);

        retry = InterfaceKit.Button(panel.Rect, RetryName, RetryButton, new Anchors(0.13f, 0.09f, 0.87f, 0.24f), onClick: BeginCheck);
        retryText = InterfaceKit.Label(retry, CheckingLabel, bold, new Anchors(0.03f, 0f, 0.97f, 1f), size: 28, name: "Text", color: GothicUITheme.Ink);
        overlay = canvas.Owner;
    }
}
