/*
 * Puts a terms sheet over the profile page and lets a sign-in go on only after the player ticks
 * the consent and accepts. OpenProfileTerms makes the sheet on first use, stores the address and
 * clears the tick; AcceptProfileTerms marks the attempt as accepted, closes the sheet and calls
 * AuthenticateProfile. The tick lives in profileTermsConsentGiven, and
 * SetProfileTermsConsentVisual must run after each change to it, because the label and the accept
 * button do not follow it by themselves.
 */
using System.Numerics;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Online;
using Velmorrin.Game.Presentation;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Frontend;

/// <summary>The terms sheet over the profile page: the document to scroll, the consent box, the web copy and the accept button.</summary>
public sealed partial class MainMenuController
{
    public const string UnifiedTermsText = UnifiedTerms.Document;
    public const string TermsConsentTicked = "✓ Я ПРОЧИТАЛ И ПРИНИМАЮ УСЛОВИЯ ИГРЫ И ОБРАБОТКИ ДАННЫХ";
    public const string TermsConsentUnticked = "□ Я ПРОЧИТАЛ И ПРИНИМАЮ УСЛОВИЯ ИГРЫ И ОБРАБОТКИ ДАННЫХ";

    private static readonly Color TermsViewport = new(0.03f, 0.07f, 0.08f, 0.78f);

    private CanvasGroup? profileTermsGroup;
    private RectBox? profileTermsCard;
    private Button? profileTermsConsentButton;
    private Button? profileTermsContinueButton;
    private Text? profileTermsConsentText;
    /// <summary>
    /// Cleared on both opening and closing, so a tick holds for one showing of the sheet.
    /// </summary>
    private bool profileTermsConsentGiven;

    /// <summary>The sheet is shown.</summary>
    public bool IsProfileTermsOpen => profileTermsGroup.IsAlive() && profileTermsGroup!.Owner.IsActiveSelf;

    /// <summary>
    /// Builds the sheet once and leaves it hidden; later calls return at once while it is alive.
    /// Without a safe area root nothing is made, which OpenProfileTerms checks for afterwards.
    /// </summary>
    partial void EnsureProfileTermsPage()
    {
        if (profileTermsGroup.IsAlive() || !safeAreaRoot.IsAlive())
        {
            return;
        }

        // Made after the pages, so it lies above them; its shade keeps the page's own buttons from being pressed.
        profileTermsGroup = CreatePage("Profile terms page", safeAreaRoot!);
        Fill(CreateImage("Shade", profileTermsGroup.Rect, Ink.WithAlpha(0.92f), raycastTarget: true));
        profileTermsCard = Place(CreateRect("Profile terms card", profileTermsGroup.Rect), 0.055f, 0.04f, 0.945f, 0.96f);
        GothicUITheme.ApplyPanel(Fill(CreateImage("Card", profileTermsCard, Color.White, raycastTarget: false)), Color.White);

        BestFit(Place(CreateDisplayText("Heading", profileTermsCard, "УСЛОВИЯ И КОНФИДЕНЦИАЛЬНОСТЬ", 26, Paper, Alignment.MiddleLeft), 0.07f, 0.895f, 0.93f, 0.97f), 18, 26);
        BestFit(Place(CreateText("Scroll hint", profileTermsCard, "ПРОКРУТИТЕ ТЕКСТ, ЧТОБЫ ОЗНАКОМИТЬСЯ С ДОКУМЕНТОМ", 14, Muted, Alignment.MiddleLeft), 0.07f, 0.85f, 0.93f, 0.89f), 11, 14);
        BuildTermsDocument(profileTermsCard);

        profileTermsConsentButton = CreateButton("Profile terms consent", profileTermsCard, TermsConsentUnticked, PanelSoft, Paper, 16, primary: false);
        Place(profileTermsConsentButton.Rect, 0.07f, 0.18f, 0.93f, 0.255f);
        // The tick box is only the first character of this label, so the text is kept in order to
        // swap the two constants.
        profileTermsConsentText = FindNamedComponent<Text>(profileTermsConsentButton, "Label");
        Button web = CreateButton("Profile terms web", profileTermsCard, "ОТКРЫТЬ НА САЙТЕ", PanelSoft, Paper, 15, primary: false);
        Place(web.Rect, 0.07f, 0.065f, 0.43f, 0.145f);
        profileTermsContinueButton = CreateButton("Profile terms continue", profileTermsCard, "ПРИНЯТЬ И ПРОДОЛЖИТЬ", Accent, Paper, 15, primary: true);
        Place(profileTermsContinueButton.Rect, 0.46f, 0.065f, 0.93f, 0.145f);

        profileTermsConsentButton.OnClick.AddListener(ToggleProfileTermsConsent);
        web.OnClick.AddListener(OpenProfileTermsInBrowser);
        profileTermsContinueButton.OnClick.AddListener(AcceptProfileTerms);
        // Disables the accept button from the start, since no consent has been given.
        SetProfileTermsConsentVisual();
        profileTermsGroup.Owner.SetActive(false);
    }

    /// <summary>
    /// Nests three layers: a frame holding the ScrollView, a viewport that clips, and the document
    /// text that moves inside it.
    /// </summary>
    private void BuildTermsDocument(RectBox card)
    {
        Image frame = Place(CreateImage("Terms scroll", card, Color.White.WithAlpha(0f), raycastTarget: false), 0.07f, 0.275f, 0.93f, 0.835f);
        // The frame is fully transparent and takes no pointer hits, so the viewport is the surface
        // that receives them.
        Image viewport = Fill(CreateImage("Viewport", frame.Rect, TermsViewport, raycastTarget: true));
        viewport.Owner.Add<RectMask>().ShowGraphic = true;

        Text document = CreateText("Document", viewport.Rect, UnifiedTermsText, 17, Paper, Alignment.UpperLeft);
        // Both anchors lie on the top edge, so only the width follows the viewport. With the pivot
        // at the top as well, the text grows downwards and its beginning stays in place.
        Stretch(document.Rect, new Vector2(0.055f, 1f), new Vector2(0.945f, 1f), Vector2.Zero, Vector2.Zero);
        document.Rect.Pivot = new Vector2(0.5f, 1f);
        document.VerticalWrap = VerticalWrap.Overflow;
        // The text keeps its size of 17 instead of shrinking to fit. The fitter below then sets
        // the height to what the text needs, and that height gives the scrolling its range.
        document.BestFit = false;
        document.Owner.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        ScrollView scroll = frame.Owner.Add<ScrollView>();
        scroll.Viewport = viewport.Rect;
        scroll.Content = document.Rect;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = MovementType.Elastic;
        scroll.Elasticity = 0.1f;
        scroll.Inertia = true;
        scroll.DecelerationRate = 0.12f;
    }

    /// <summary>Opens the sheet for this address, unticked.</summary>
    private void OpenProfileTerms(string? email)
    {
        EnsureProfileTermsPage();
        if (!profileTermsGroup.IsAlive())
        {
            return;
        }

        // A null address becomes empty, and AcceptProfileTerms refuses an empty one.
        profileTermsPendingEmail = email ?? string.Empty;
        profileTermsConsentGiven = false;
        SetProfileTermsConsentVisual();
        profileTermsGroup!.Owner.SetActive(true);
        profileTermsGroup.Alpha = 1f;
        profileTermsGroup.Interactable = true;
        profileTermsGroup.BlocksInput = true;
        // Moves the sheet above siblings that were added or raised after it was made.
        profileTermsGroup.Owner.Transform.SetAsLastSibling();
        // The same sheet is reused, so without this it would reopen where the last reader stopped.
        FindNamedComponent<ScrollView>(profileTermsCard, "Terms scroll")?.ScrollToTop();
    }

    public void ToggleProfileTermsConsent()
    {
        profileTermsConsentGiven = !profileTermsConsentGiven;
        SetProfileTermsConsentVisual();
        MenuPreferences.PlayStartHaptic();
    }

    /// <summary>The terms page of the service host, opened only as an https address on that host.</summary>
    public void OpenProfileTermsInBrowser()
    {
        string url = OvixBackendService.TermsUrl;
        // Checked just before opening. A refused address leaves only a warning in the log, and the
        // sheet and its tick stay as they are in both cases.
        if (!OnlineSettings.Current.IsBackendPage(url))
        {
            Log.Warning("The terms page address is not an https page of the service host; nothing is opened.");
            return;
        }

        // The longer name is needed because plain App would mean the namespace Velmorrin.Game.App
        // here.
        Engine.Application.App.OpenUrl(url);
    }

    /// <summary>Accepting counts for this attempt and this address; the sign-in then goes on.</summary>
    public void AcceptProfileTerms()
    {
        // The method is public, so it checks the tick itself and does not rely on the disabled
        // button.
        if (!profileTermsConsentGiven || string.IsNullOrWhiteSpace(profileTermsPendingEmail))
        {
            return;
        }

        // Must be set before AuthenticateProfile runs. Closing the sheet clears the tick but not
        // this flag.
        profileTermsAcceptedForAttempt = true;
        // Held across the close, so the pending address afterwards is the one the player accepted
        // for.
        string pending = profileTermsPendingEmail;
        CloseProfileTerms();
        profileTermsPendingEmail = pending;
        MenuPreferences.PlayStartHaptic();
        AuthenticateProfile();
    }

    /// <summary>
    /// Does nothing if the sheet was never made and may be called when it is already hidden, as
    /// RefreshProfilePage does.
    /// </summary>
    partial void CloseProfileTerms()
    {
        if (!profileTermsGroup.IsAlive())
        {
            return;
        }

        profileTermsGroup!.Alpha = 0f;
        profileTermsGroup.Interactable = false;
        profileTermsGroup.BlocksInput = false;
        profileTermsGroup.Owner.SetActive(false);
        profileTermsConsentGiven = false;
        SetProfileTermsConsentVisual();
    }

    private void SetProfileTermsConsentVisual()
    {
        if (profileTermsConsentText is not null)
        {
            profileTermsConsentText.Value = profileTermsConsentGiven ? TermsConsentTicked : TermsConsentUnticked;
            // Fitted again after each swap, between sizes 11 and 16, because the text has changed.
            BestFit(profileTermsConsentText, 11, 16);
        }

        if (profileTermsContinueButton is not null)
        {
            profileTermsContinueButton.Interactable = profileTermsConsentGiven;
        }
    }
}
