/*
 * Takes an email address and a question, checks both and hands them to OvixBackendService, whose
 * answer returns through HandleSupportResponse. The widgets come from BindAuthored, or from
 * EnsureSupportPage, which builds them when the card or group is not alive. Neither path
 * subscribes the buttons, so BindSupportEvents has to follow once the card exists. While a request
 * runs, the send button is off and SubmitSupportRequest also turns away further calls.
 */
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.Online;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Progression;
using static Velmorrin.Game.Frontend.Menu.MenuPalette;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>
/// The support page: an address for the answer and a question, checked here, sent through the
/// service client; the last address that passed the check is remembered for the next visit.
/// </summary>
public sealed class SupportPage : MenuPage
{
    /// <summary>
    /// Addresses saved on players' devices are read back under this key; with another value the
    /// field would start empty for them.
    /// </summary>
    public const string SupportEmailKey = "ovix.support.email";
    public const string EmailPlaceholder = "name@example.com";
    /// <summary>
    /// Caps both the built input field and the check in LooksLikeEmail.
    /// </summary>
    public const int MaximumEmailLength = 254;
    public const string SupportInvalidEmail = "УКАЖИТЕ КОРРЕКТНУЮ ПОЧТУ";
    public const string SupportQuestionTooShort = "ОПИШИТЕ ВОПРОС ПОДРОБНЕЕ";
    public const string SupportSending = "ОТПРАВЛЯЕМ...";
    public const string SupportSent = "ОБРАЩЕНИЕ ОТПРАВЛЕНО";

    /// <summary>Questions shorter than this (trimmed) say too little to answer.</summary>
    private const int ShortestQuestion = 10;

    private InputField? supportEmailInput;
    private InputField? supportQuestionInput;
    private Text? supportStatus;
    private Button? supportSendButton;
    private bool supportEventsBound;

    public SupportPage(MainMenuController menu)
        : base(menu)
    {
    }

    /// <summary>
    /// A plausible address: one at sign, not first, and a full stop after it with something on
    /// both sides; at most 254 characters. Only a hint for the player; the server decides.
    /// </summary>
    public static bool LooksLikeEmail(string? value)
    {
        if (string.IsNullOrWhiteSpace(value) || value.Length > MaximumEmailLength)
        {
            return false;
        }

        int at = value.IndexOf('@', StringComparison.Ordinal);
        // An index of -1 means no at sign and 0 means nothing before it; the second search rejects
        // a further one.
        if (at <= 0 || value.IndexOf('@', at + 1) >= 0)
        {
            return false;
        }

        int dot = value.LastIndexOf('.');
        return dot >= at + 2 && dot < value.Length - 1;
    }

    public void OpenSupport()
    {
        if (TryOpen(requireGroup: true))
        {
            // Wipes the status left from the last visit; text already typed in the fields stays.
            SetSupportStatus(string.Empty, positive: true);
        }
    }

    public void BindAuthored(Transform root)
    {
        BindAuthored(root, "Support page", "Support card");
        supportEmailInput = MenuLookup.FindAuthoredComponent<InputField>(root, "Email");
        supportQuestionInput = MenuLookup.FindAuthoredComponent<InputField>(root, "Question");
        supportStatus = MenuLookup.FindAuthoredComponent<Text>(root, "Status");
        supportSendButton = MenuLookup.FindAuthoredComponent<Button>(root, "Support send");
    }

    public void EnsureSupportPage()
    {
        // A living page is left alone, so repeated calls do not stack copies; without a safe area
        // there is no parent to build under, and nothing happens.
        if ((!Card.IsAlive() || !Group.IsAlive()) && Menu.SafeAreaRoot.IsAlive())
        {
            Build(Menu.SafeAreaRoot!, Menu.Looks);
        }
    }

    /// <summary>"Support" and "Exit" on the home page, and the page's own back and send buttons; once.</summary>
    public void BindSupportEvents(RectBox? homeContent)
    {
        if (supportEventsBound)
        {
            return;
        }

        // Set before the lookups, so a button missing now is not picked up by a later call. The
        // card must therefore be there before the first call.
        supportEventsBound = true;
        MenuLookup.FindButton(homeContent, "Support")?.OnClick.Subscribe(OpenSupport);
        // The scene is read at the click, not at binding, so it may be set later; without one the
        // click does nothing.
        MenuLookup.FindButton(homeContent, "Exit")?.OnClick.Subscribe(() => Menu.MenuScene?.QuitGame());
        MenuLookup.FindButton(Card, "Support back")?.OnClick.Subscribe(Menu.CloseSubpage);
        supportSendButton ??= MenuLookup.FindButton(Card, "Support send");
        supportSendButton?.OnClick.Subscribe(SubmitSupportRequest);
    }

    /// <summary>Checks the two fields, remembers the address and sends; the answer comes to <see cref="HandleSupportResponse"/>.</summary>
    public void SubmitSupportRequest()
    {
        if (supportSendButton is null || OvixBackendService.IsSupportRequestInProgress)
        {
            return;
        }

        // A missing field counts as empty text and so fails the checks below.
        string address = supportEmailInput?.Value.Trim() ?? string.Empty;
        string question = supportQuestionInput?.Value.Trim() ?? string.Empty;
        if (!LooksLikeEmail(address))
        {
            SetSupportStatus(SupportInvalidEmail, positive: false);
            supportEmailInput?.ActivateInputField();
            return;
        }

        // Counted after trimming: nine characters are refused, ten pass.
        if (question.Length < ShortestQuestion)
        {
            SetSupportStatus(SupportQuestionTooShort, positive: false);
            supportQuestionInput?.ActivateInputField();
            return;
        }

        // Stored before the request goes out, so the address is remembered even if sending fails.
        Preferences.SetString(SupportEmailKey, address);
        Preferences.Save();
        // Switched off before the call, so that an answer arriving during it would still have the
        // last word and switch the button on again.
        supportSendButton.Interactable = false;
        SetSupportStatus(SupportSending, positive: true);
        OvixBackendService.SendSupportRequest(address, question, HandleSupportResponse);
    }

    public void HandleSupportResponse(bool success, string message, string ticketId)
    {
        // The answer can come after the menu has gone, and its widgets must not be touched then.
        if (!Menu.IsAlive())
        {
            return;
        }

        // Comes before the success test, so a failed request can be sent again; the question text
        // is also kept in that case.
        if (supportSendButton is not null)
        {
            supportSendButton.Interactable = true;
        }

        if (!success)
        {
            SetSupportStatus(message, positive: false);
            return;
        }

        supportQuestionInput?.SetValueWithoutNotify(string.Empty);
        string ticket = ticketId ?? string.Empty;
        // Only the first eight characters are shown, in capitals: "ab12cd34ef" becomes "AB12CD34".
        // A shorter id is shown whole, and an empty or null one leaves the plain sent message.
        string shortTicket = (ticket.Length > 8 ? ticket[..8] : ticket).ToUpperInvariant();
        SetSupportStatus(ticket.Length == 0 ? SupportSent : SupportSent + " · №" + shortTicket, positive: true);
        MenuPreferences.PlayStartHaptic();
    }

    private void Build(RectBox safeArea, MenuLooks looks)
    {
        Group = CreatePage(safeArea, "Support page");
        RectBox card = InterfaceKit.Rect(Group.Rect, "Support card", new Anchors(0.075f, 0.12f, 0.925f, 0.86f));
        Card = card;
        GothicUITheme.ApplyPanel(InterfaceKit.Image(card, "Card", Color.White, Anchors.Full), Color.White);

        InterfaceKit.Text(card, "Heading", "ПОДДЕРЖКА", looks.Display, at: new Anchors(0.07f, 0.86f, 0.93f, 0.95f), size: 47);
        InterfaceKit.Text(card, "Explanation", "ОТВЕТ ПРИДЁТ НА УКАЗАННУЮ ПОЧТУ", looks.Body, at: new Anchors(0.07f, 0.79f, 0.93f, 0.86f), size: 18, color: Muted);
        InterfaceKit.Image(card, "Header line", Hairline, new Anchors(0.07f, 0.775f, 0.93f, 0.777f));

        InterfaceKit.Text(card, "Email label", "ПОЧТА", looks.Display, at: new Anchors(0.07f, 0.71f, 0.93f, 0.76f), size: 20);
        // The names given here are the ones BindAuthored and BindSupportEvents search for.
        supportEmailInput = looks.InputField(card, "Email", EmailPlaceholder, multiline: false, MaximumEmailLength, new Anchors(0.07f, 0.61f, 0.93f, 0.7f));
        supportEmailInput.ContentType = ContentType.EmailAddress;
        supportEmailInput.Keyboard = KeyboardKind.EmailAddress;
        // Fills in the remembered address without raising the field's change event.
        supportEmailInput.SetValueWithoutNotify(Preferences.GetString(SupportEmailKey));

        InterfaceKit.Text(card, "Question label", "ВОПРОС", looks.Display, at: new Anchors(0.07f, 0.54f, 0.93f, 0.59f), size: 20);
        supportQuestionInput = looks.InputField(card, "Question", "Опишите проблему или задайте вопрос...", multiline: true, 2000, new Anchors(0.07f, 0.27f, 0.93f, 0.53f));

        supportStatus = InterfaceKit.Text(card, "Status", string.Empty, looks.Body, at: new Anchors(0.07f, 0.19f, 0.93f, 0.26f), size: 17, color: Muted, fit: new TextFit(13));

        // Built without a click handler, like the send button; BindSupportEvents attaches both.
        InterfaceKit.Button(card, "Support back", looks.Button, new Anchors(0.07f, 0.07f, 0.36f, 0.17f), label: "НАЗАД", labelSize: 24);
        supportSendButton = InterfaceKit.Button(card, "Support send", looks.Button, new Anchors(0.39f, 0.07f, 0.93f, 0.17f), label: "ОТПРАВИТЬ", labelSize: 27, primary: true);

        RestPosition = card.AnchorOffset;
        Group.Owner.SetActive(false);
    }

    private void SetSupportStatus(string? text, bool positive)
    {
        // Without a status text the page still works, only silently.
        if (supportStatus is null)
        {
            return;
        }

        supportStatus.Value = text ?? string.Empty;
        supportStatus.Color = positive ? Accent : Failure;
    }
}
