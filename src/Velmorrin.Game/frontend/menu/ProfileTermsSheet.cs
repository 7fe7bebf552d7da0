/*
 * Lays a consent sheet over the profile page and holds the sign-in back until the terms are
 * accepted for one address. ProfilePage calls OpenProfileTerms with the typed address; the sheet
 * is built on first need, shown unticked and scrolled to the top. Ticking the box enables the
 * accept button, and AcceptProfileTerms closes the sheet and hands control back through
 * ContinueAfterTerms. PendingEmail links the two classes: the page compares it with the address in
 * its field and clears it when the attempt is reset.
 */
using System.Numerics;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Layout;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Online;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Progression;
using static Velmorrin.Game.Frontend.Menu.MenuPalette;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>The terms sheet over the profile page: the document to scroll, the consent box, the web copy and the accept button.</summary>
public sealed class ProfileTermsSheet
{
    public const string UnifiedTermsText = UnifiedTerms.Document;
    /// <summary>
    /// The tick and the empty box are characters of the label itself, so switching consent means
    /// swapping the whole text.
    /// </summary>
    public const string TermsConsentTicked = "✓ Я ПРОЧИТАЛ И ПРИНИМАЮ УСЛОВИЯ ИГРЫ И ОБРАБОТКИ ДАННЫХ";
    public const string TermsConsentUnticked = "□ Я ПРОЧИТАЛ И ПРИНИМАЮ УСЛОВИЯ ИГРЫ И ОБРАБОТКИ ДАННЫХ";

    private static readonly Color TermsViewport = new(0.03f, 0.07f, 0.08f, 0.78f);

    private readonly MainMenuController menu;
    private readonly ProfilePage profile;
    /// <summary>
    /// The controls are null until EnsureProfileTermsPage builds them.
    /// </summary>
    private CanvasGroup? profileTermsGroup;
    private RectBox? profileTermsCard;
    private Button? profileTermsConsentButton;
    private Button? profileTermsContinueButton;
    private Text? profileTermsConsentText;
    /// <summary>
    /// Guards both the accept button and AcceptProfileTerms. Opening and closing the sheet clear
    /// it, so consent does not carry over to another address.
    /// </summary>
    private bool profileTermsConsentGiven;

    public ProfileTermsSheet(MainMenuController menu, ProfilePage profile)
    {
        this.menu = menu;
        this.profile = profile;
    }

    /// <summary>The sheet is shown.</summary>
    public bool IsProfileTermsOpen => profileTermsGroup.IsAlive() && profileTermsGroup!.Owner.IsActiveSelf;

    /// <summary>The address the sheet was opened for; it outlives the sheet until the attempt is over.</summary>
    public string PendingEmail { get; set; } = string.Empty;

    /// <summary>Builds the sheet once, after the pages, so it lies above them; its shade keeps the page's own buttons from being pressed.</summary>
    public void EnsureProfileTermsPage()
    {
        // A live group means the sheet exists; a destroyed one is built anew. Without a safe area
        // the method leaves things as they are.
        if (profileTermsGroup.IsAlive() || !menu.SafeAreaRoot.IsAlive())
        {
            return;
        }

        MenuLooks looks = menu.Looks;
        // Borrows the pages' group setup, but the sheet is not a MenuPage and takes no part in
        // their blend, so opening and closing set its alpha and input flags directly.
        profileTermsGroup = MenuPage.CreatePage(menu.SafeAreaRoot!, "Profile terms page");
        RectBox page = profileTermsGroup.Rect;
        InterfaceKit.Image(page, "Shade", Ink.WithAlpha(0.92f), Anchors.Full, hit: true);
        RectBox card = InterfaceKit.Rect(page, "Profile terms card", new Anchors(0.055f, 0.04f, 0.945f, 0.96f));
        profileTermsCard = card;
        GothicUITheme.ApplyPanel(InterfaceKit.Image(card, "Card", Color.White, Anchors.Full), Color.White);

        InterfaceKit.Text(card, "Heading", "УСЛОВИЯ И КОНФИДЕНЦИАЛЬНОСТЬ", looks.Display, at: new Anchors(0.07f, 0.895f, 0.93f, 0.97f), size: 26, fit: new TextFit(18));
        InterfaceKit.Text(card, "Scroll hint", "ПРОКРУТИТЕ ТЕКСТ, ЧТОБЫ ОЗНАКОМИТЬСЯ С ДОКУМЕНТОМ", looks.Body, at: new Anchors(0.07f, 0.85f, 0.93f, 0.89f), size: 14, color: Muted, fit: new TextFit(11));
        BuildTermsDocument(card, looks);

        // Handlers are passed at creation here, so a rebuilt sheet is wired again without a
        // separate binding step.
        profileTermsConsentButton = InterfaceKit.Button(card, "Profile terms consent", looks.Button, new Anchors(0.07f, 0.18f, 0.93f, 0.255f), label: TermsConsentUnticked, labelSize: 16, onClick: ToggleProfileTermsConsent);
        profileTermsConsentText = MenuLookup.FindNamedComponent<Text>(profileTermsConsentButton, "Label");
        InterfaceKit.Button(card, "Profile terms web", looks.Button, new Anchors(0.07f, 0.065f, 0.43f, 0.145f), label: "ОТКРЫТЬ НА САЙТЕ", labelSize: 15, onClick: OpenProfileTermsInBrowser);
        profileTermsContinueButton = InterfaceKit.Button(card, "Profile terms continue", looks.Button, new Anchors(0.46f, 0.065f, 0.93f, 0.145f), label: "ПРИНЯТЬ И ПРОДОЛЖИТЬ", labelSize: 15, primary: true, onClick: AcceptProfileTerms);
        // Runs after both buttons exist, so the accept button starts disabled.
        SetProfileTermsConsentVisual();
        profileTermsGroup.Owner.SetActive(false);
    }

    /// <summary>Opens the sheet for this address, unticked.</summary>
    public void OpenProfileTerms(string? email)
    {
        EnsureProfileTermsPage();
        // If the sheet could not be built, PendingEmail stays unchanged and the sign-in does not
        // move past the terms.
        if (!profileTermsGroup.IsAlive())
        {
            return;
        }

        // A null address becomes empty, which AcceptProfileTerms refuses.
        PendingEmail = email ?? string.Empty;
        profileTermsConsentGiven = false;
        SetProfileTermsConsentVisual();
        profileTermsGroup!.Owner.SetActive(true);
        // The sheet appears fully opaque and usable at once, with no slide or fade.
        profileTermsGroup.Alpha = 1f;
        profileTermsGroup.Interactable = true;
        profileTermsGroup.BlocksInput = true;
        // Puts the sheet above siblings that were added after it was built.
        profileTermsGroup.Owner.Transform.SetAsLastSibling();
        // The name must match the frame made in BuildTermsDocument. Without the reset, a second
        // opening would start where the reader last stopped.
        MenuLookup.FindNamedComponent<ScrollView>(profileTermsCard, "Terms scroll")?.ScrollToTop();
    }

    public void ToggleProfileTermsConsent()
    {
        // Flag first, visuals second: the visual update reads the flag to choose the text and to
        // enable the accept button.
        profileTermsConsentGiven = !profileTermsConsentGiven;
        SetProfileTermsConsentVisual();
        MenuPreferences.PlayStartHaptic();
    }

    /// <summary>The terms page of the service host, opened only as an https address on that host.</summary>
    public void OpenProfileTermsInBrowser()
    {
        string url = OvixBackendService.TermsUrl;
        // The check comes before the address is handed to the platform. A refusal is just logged,
        // without the address, and the sheet stays open with its in-game text.
        if (!OnlineSettings.Current.IsBackendPage(url))
        {
            Log.Warning("The terms page address is not an https page of the service host; nothing is opened.");
            return;
        }

        Engine.Application.App.OpenUrl(url);
    }

    /// <summary>Accepting counts for this attempt and this address; the sign-in then goes on.</summary>
    public void AcceptProfileTerms()
    {
        // Repeats the condition behind the disabled button, because this public method can also be
        // called directly, and refuses an attempt whose address has been cleared.
        if (!profileTermsConsentGiven || string.IsNullOrWhiteSpace(PendingEmail))
        {
            return;
        }

        // The address has to outlive the sheet: if it were empty after closing,
        // AuthenticateProfile would find no match and open the terms again.
        string pending = PendingEmail;
        // Closing comes before the sign-in goes on, since that call may write to the page
        // underneath or open the sheet again, which a later close would hide.
        CloseProfileTerms();
        PendingEmail = pending;
        MenuPreferences.PlayStartHaptic();
        // Marks the terms as accepted and runs AuthenticateProfile again, which normally stops
        // next at the warning about local progress.
        profile.ContinueAfterTerms();
    }

    public void CloseProfileTerms()
    {
        // Nothing to close before the first build. Closing an already hidden sheet is harmless,
        // which RefreshProfilePage relies on.
        if (!profileTermsGroup.IsAlive())
        {
            return;
        }

        profileTermsGroup!.Alpha = 0f;
        profileTermsGroup.Interactable = false;
        profileTermsGroup.BlocksInput = false;
        profileTermsGroup.Owner.SetActive(false);
        // PendingEmail is left alone here; ResetProfileAttempt on the page clears it.
        profileTermsConsentGiven = false;
        SetProfileTermsConsentVisual();
    }

    private static void BuildTermsDocument(RectBox card, MenuLooks looks)
    {
        // The transparent frame carries the ScrollView, the viewport inside it clips, and the
        // document inside that moves.
        Image frame = InterfaceKit.Image(card, "Terms scroll", Color.White.WithAlpha(0f), new Anchors(0.07f, 0.275f, 0.93f, 0.835f));
        Image viewport = InterfaceKit.Image(frame.Rect, "Viewport", TermsViewport, Anchors.Full, hit: true);
        viewport.Owner.Add<RectMask>().ShowGraphic = true;

        Text document = InterfaceKit.Text(viewport.Rect, "Document", UnifiedTermsText, looks.Body, size: 17, align: Alignment.UpperLeft);
        // Both anchors lie on the viewport's top edge, so the width follows the viewport while the
        // height is left to FitToContent. With the pivot at the top, a longer text grows downwards
        // and its first line stays in place.
        document.Rect.Stretch(new Vector2(0.055f, 1f), new Vector2(0.945f, 1f));
        document.Rect.Pivot = new Vector2(0.5f, 1f);
        // Shrinking to fit is off: the text keeps its size of 17 and the excess is reached by
        // scrolling.
        document.BestFit = false;
        document.Owner.Add<FitToContent>().VerticalFit = FitMode.PreferredSize;

        ScrollView scroll = frame.Owner.Add<ScrollView>();
        scroll.Viewport = viewport.Rect;
        scroll.Content = document.Rect;
        // The document is narrower than the viewport, so there is nothing to scroll sideways.
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = MovementType.Elastic;
        scroll.Elasticity = 0.1f;
        scroll.Inertia = true;
        scroll.DecelerationRate = 0.12f;
    }

    /// <summary>
    /// Brings the box and the accept button in line with the flag, and must follow each change of
    /// it. Controls not built yet are skipped.
    /// </summary>
    private void SetProfileTermsConsentVisual()
    {
        if (profileTermsConsentText is not null)
        {
            profileTermsConsentText.Value = profileTermsConsentGiven ? TermsConsentTicked : TermsConsentUnticked;
            // Fits the label again between sizes 11 and 16 after its text has been replaced.
            InterfaceKit.Fit(profileTermsConsentText, 11, 16);
        }

        if (profileTermsContinueButton is not null)
        {
            profileTermsContinueButton.Interactable = profileTermsConsentGiven;
        }
    }
}
