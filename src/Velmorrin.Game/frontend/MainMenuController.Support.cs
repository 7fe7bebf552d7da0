/*
 * Runs the support form from building the page to showing the service's reply. EnsureSupportPage
 * builds the card when it is missing, and BindSupportEvents then wires the buttons, once only, so
 * the build has to come first. SubmitSupportRequest validates the fields, disables the send button
 * and passes HandleSupportResponse to OvixBackendService as the callback, which enables the button
 * again. Both report to the player through SetSupportStatus.
 */
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.Online;
using Velmorrin.Game.Presentation;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Frontend;

/// <summary>
/// The support page: an address for the answer and a question, checked here, sent through the
/// service client; the last address that passed the check is remembered for the next visit.
/// </summary>
public sealed partial class MainMenuController
{
    /// <summary>
    /// Key of the remembered address in Preferences; changing it loses the addresses players have
    /// already stored.
    /// </summary>
    public const string SupportEmailKey = "ovix.support.email";
    public const string EmailPlaceholder = "name@example.com";
    public const string SupportInvalidEmail = "УКАЖИТЕ КОРРЕКТНУЮ ПОЧТУ";
    public const string SupportQuestionTooShort = "ОПИШИТЕ ВОПРОС ПОДРОБНЕЕ";
    public const string SupportSending = "ОТПРАВЛЯЕМ...";
    public const string SupportSent = "ОБРАЩЕНИЕ ОТПРАВЛЕНО";

    /// <summary>Questions of this length or shorter (trimmed) say too little to answer.</summary>
    private const int ShortestQuestion = 10;

    private static readonly Color FailureColor = new(0.93f, 0.42f, 0.38f, 1f);

    private InputField? supportEmailInput;
    private InputField? supportQuestionInput;
    private Text? supportStatus;
    private Button? supportSendButton;
    /// <summary>
    /// Guards against adding the listeners twice, which would make one click run its handler twice.
    /// </summary>
    private bool supportEventsBound;

    public void OpenSupport()
    {
        if (!CanOpenPage() || !supportGroup.IsAlive())
        {
            return;
        }

        supportOpen = true;
        ActivatePage(supportGroup);
        // Clears the message left from an earlier visit; the input fields are not touched here.
        SetSupportStatus(string.Empty, positive: true);
    }

    partial void EnsureSupportPage()
    {
        // Both objects are tested, so losing either one leads to a complete new page.
        if (!supportCard.IsAlive() || !supportGroup.IsAlive())
        {
            BuildSupportPage();
        }
    }

    private void BuildSupportPage()
    {
        // Without a safe area there is nothing to attach the page to; the support fields stay as
        // they were, and the other methods check for null.
        if (!safeAreaRoot.IsAlive())
        {
            return;
        }

        supportGroup = CreatePage("Support page", safeAreaRoot!);
        supportCard = Place(CreateRect("Support card", supportGroup.Rect), 0.075f, 0.12f, 0.925f, 0.86f);
        GothicUITheme.ApplyPanel(Fill(CreateImage("Card", supportCard, Color.White, raycastTarget: false)), Color.White);

        Place(CreateDisplayText("Heading", supportCard, "ПОДДЕРЖКА", 47, Paper, Alignment.MiddleLeft), 0.07f, 0.86f, 0.93f, 0.95f);
        Place(CreateText("Explanation", supportCard, "ОТВЕТ ПРИДЁТ НА УКАЗАННУЮ ПОЧТУ", 18, Muted, Alignment.MiddleLeft), 0.07f, 0.79f, 0.93f, 0.86f);
        Place(CreateImage("Header line", supportCard, Hairline, raycastTarget: false), 0.07f, 0.775f, 0.93f, 0.777f);

        Place(CreateDisplayText("Email label", supportCard, "ПОЧТА", 20, Paper, Alignment.MiddleLeft), 0.07f, 0.71f, 0.93f, 0.76f);
        supportEmailInput = CreateInputField("Email", supportCard, EmailPlaceholder, multiline: false, MaximumEmailLength);
        Place(supportEmailInput.Rect, 0.07f, 0.61f, 0.93f, 0.7f);
        supportEmailInput.ContentType = ContentType.EmailAddress;
        supportEmailInput.Keyboard = KeyboardKind.EmailAddress;
        // Fills in the remembered address without raising the field's change event.
        supportEmailInput.SetValueWithoutNotify(Preferences.GetString(SupportEmailKey));

        Place(CreateDisplayText("Question label", supportCard, "ВОПРОС", 20, Paper, Alignment.MiddleLeft), 0.07f, 0.54f, 0.93f, 0.59f);
        supportQuestionInput = CreateInputField("Question", supportCard, "Опишите проблему или задайте вопрос...", multiline: true, 2000);
        Place(supportQuestionInput.Rect, 0.07f, 0.27f, 0.93f, 0.53f);

        supportStatus = BestFit(Place(CreateText("Status", supportCard, string.Empty, 17, Muted, Alignment.MiddleLeft), 0.07f, 0.19f, 0.93f, 0.26f), 13, 17);

        // No field keeps this button: BindSupportEvents finds it by the name "Support back", so
        // the two strings must stay the same.
        Place(CreateButton("Support back", supportCard, "НАЗАД", PanelSoft, Paper, 24, primary: false).Rect, 0.07f, 0.07f, 0.36f, 0.17f);
        supportSendButton = CreateButton("Support send", supportCard, "ОТПРАВИТЬ", Accent, Paper, 27, primary: true);
        Place(supportSendButton.Rect, 0.39f, 0.07f, 0.93f, 0.17f);

        supportRestPosition = supportCard.AnchoredPosition;
        supportGroup.Owner.SetActive(false);
    }

    partial void BindSupportEvents()
    {
        if (supportEventsBound)
        {
            return;
        }

        // Set before the lookups and whatever they find, so a button missing on this first call is
        // not bound by a later one.
        supportEventsBound = true;
        FindButton(homeContent, "Support")?.OnClick.AddListener(OpenSupport);
        FindButton(homeContent, "Exit")?.OnClick.AddListener(() => menuScene?.QuitGame());
        FindButton(supportCard, "Support back")?.OnClick.AddListener(CloseSubpage);
        // The lookup by name runs only when BuildSupportPage has not already stored the button.
        supportSendButton ??= FindButton(supportCard, "Support send");
        supportSendButton?.OnClick.AddListener(SubmitSupportRequest);
    }

    /// <summary>Checks the two fields, remembers the address and sends; the answer comes to <see cref="HandleSupportResponse"/>.</summary>
    public void SubmitSupportRequest()
    {
        // A second press while a request is running is dropped silently, leaving the current
        // status on screen.
        if (supportSendButton is null || OvixBackendService.IsSupportRequestInProgress)
        {
            return;
        }

        // Trimmed first, so spaces around the text neither fail the address check nor count
        // towards the question's length.
        string address = supportEmailInput?.Value.Trim() ?? string.Empty;
        string question = supportQuestionInput?.Value.Trim() ?? string.Empty;
        if (!LooksLikeEmail(address))
        {
            SetSupportStatus(SupportInvalidEmail, positive: false);
            supportEmailInput?.ActivateInputField();
            return;
        }

        // Nine characters after trimming are refused and ten are accepted. As with a bad address,
        // the field at fault gets the focus.
        if (question.Length < ShortestQuestion)
        {
            SetSupportStatus(SupportQuestionTooShort, positive: false);
            supportQuestionInput?.ActivateInputField();
            return;
        }

        // Reached only when both fields pass, so a good address with too short a question is not
        // stored.
        Preferences.SetString(SupportEmailKey, address);
        Preferences.Save();
        // Disabled before the request goes out: if the callback ran at once, disabling afterwards
        // would undo its work and leave the button dead.
        supportSendButton.Interactable = false;
        SetSupportStatus(SupportSending, positive: true);
        OvixBackendService.SendSupportRequest(address, question, HandleSupportResponse);
    }

    public void HandleSupportResponse(bool success, string message, string ticketId)
    {
        // The reply can arrive after the menu has been destroyed, and its interface must not be
        // touched then.
        if (!this.IsAlive())
        {
            return;
        }

        if (supportSendButton is not null)
        {
            // Done before the outcome is looked at, so the player can send again after a failure
            // as well.
            supportSendButton.Interactable = true;
        }

        if (!success)
        {
            // The question stays in its field on failure, so it can be sent again without
            // retyping.
            SetSupportStatus(message, positive: false);
            return;
        }

        supportQuestionInput?.SetValueWithoutNotify(string.Empty);
        string ticket = ticketId ?? string.Empty;
        // Shows at most the first eight characters in upper case: "a1b2c3d4e5" becomes "A1B2C3D4",
        // while "a1b2" is kept whole as "A1B2". A null or empty id gives the plain sent message
        // without a number.
        string shortTicket = (ticket.Length > 8 ? ticket[..8] : ticket).ToUpperInvariant();
        SetSupportStatus(ticket.Length == 0 ? SupportSent : SupportSent + " · №" + shortTicket, positive: true);
        MenuPreferences.PlayStartHaptic();
    }

    private void SetSupportStatus(string? text, bool positive)
    {
        if (supportStatus is null)
        {
            return;
        }

        // A null text is shown as an empty status, which covers a failure reply that carries no
        // message.
        supportStatus.Value = text ?? string.Empty;
        supportStatus.Color = positive ? Accent : FailureColor;
    }
}
