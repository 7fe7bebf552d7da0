/*
 * Shows one card in two states: an e-mail form while signed out, and an account line, lifetime
 * statistics and a sign-out button while signed in. The controls are found by name in an authored
 * interface or built in code, and BindProfileEvents must run after that because it subscribes to
 * the buttons that exist at that moment. OpenProfile opens the page and calls RefreshProfilePage,
 * which picks the state and drops a half-finished sign-in. A result message has to be written
 * after that refresh, which would otherwise overwrite or hide it.
 */
using System.Globalization;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Online;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Progression;
using static Velmorrin.Game.Frontend.Menu.MenuPalette;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>
/// The profile page: e-mail sign-in (an account is made for a new address) after the terms are
/// read and accepted, the account's lifetime statistics while signed in, and signing out. The
/// page keeps no credentials of its own: the online clients hold the account.
/// </summary>
public sealed partial class ProfilePage : MenuPage
{
    public const string ProfileSignInLabel = "ВОЙТИ / СОЗДАТЬ";
    /// <summary>
    /// Replaces the sign-in label once the warning about local progress is shown; the next press
    /// with the same address sends.
    /// </summary>
    public const string ProfileConfirmLabel = "ПОДТВЕРДИТЬ";
    public const string ProfileSignedOutHint = "НОВЫЙ АДРЕС СОХРАНИТ ТЕКУЩИЙ ПРОГРЕСС. ВХОД В СУЩЕСТВУЮЩИЙ ПРОФИЛЬ ЗАГРУЗИТ ЕГО СОХРАНЕНИЕ.";

    /// <summary>
    /// Objects hidden while signed in, looked up by the names Build gives them, so a rename must be
    /// made in both places. The heading and the back button are left out because they serve both
    /// states; the status line and the sign-in button are switched through their own fields.
    /// </summary>
    private static readonly string[] SignInPartNames = { "Explanation", "Header line", "Email label", "Profile email", "Password label", "Profile password" };

    /// <summary>
    /// These references stay null until BindAuthored, Build or EnsureProfileAccountControls fills
    /// them, so their users test for null.
    /// </summary>
    private InputField? profileEmailInput;
    private InputField? profilePasswordInput;
    private Text? profileStatus;
    private Button? profileAuthButton;
    private Button? profileSignOutButton;
    private Text? profileAccountText;
    private Text? profileKillsValueText;
    private Text? profileBossesValueText;
    private Text? profileDistanceValueText;
    /// <summary>
    /// Set by the first BindProfileEvents call and not cleared again, so buttons made after that
    /// call get no handler from it.
    /// </summary>
    private bool profileEventsBound;

    public ProfilePage(MainMenuController menu)
        : base(menu)
    {
        // The sheet receives a page that is still being constructed; this works because its
        // constructor just stores the two references.
        Terms = new ProfileTermsSheet(menu, this);
    }

    /// <summary>The terms sheet over the page, opened by a first sign-in.</summary>
    public ProfileTermsSheet Terms { get; }

    public bool IsProfileTermsOpen => Terms.IsProfileTermsOpen;

    public void OpenProfile()
    {
        // The page is refused without a live group. Once accepted it is refreshed on each opening,
        // so text typed during an earlier visit does not come back.
        if (TryOpen(requireGroup: true))
        {
            RefreshProfilePage();
        }
    }

    public void BindAuthored(Transform root)
    {
        // The base overload takes the group, the card and its rest position; the lookups below add
        // the form's controls. The signed-in parts are left to EnsureProfileAccountControls, which
        // can also create them.
        BindAuthored(root, "Profile page", "Profile card");
        profileEmailInput = MenuLookup.FindAuthoredComponent<InputField>(root, "Profile email");
        profilePasswordInput = MenuLookup.FindAuthoredComponent<InputField>(root, "Profile password");
        profileStatus = MenuLookup.FindAuthoredComponent<Text>(root, "Profile status");
        profileAuthButton = MenuLookup.FindAuthoredComponent<Button>(root, "Profile authenticate");
    }

    /// <summary>Builds the page when its card or group is missing, otherwise adds the account parts it lacks.</summary>
    public void EnsureProfilePage()
    {
        // One missing half is enough to build a whole new page, and Build then replaces the form
        // controls found by BindAuthored.
        if (!Card.IsAlive() || !Group.IsAlive())
        {
            // Without a live safe area nothing is built, and as long as the group is missing
            // OpenProfile keeps refusing.
            if (Menu.SafeAreaRoot.IsAlive())
            {
                Build(Menu.SafeAreaRoot!, Menu.Looks);
            }
        }
        else
        {
            EnsureProfileAccountControls();
        }
    }

    /// <summary>"Profile" on the home page, and the page's own back, sign-in and sign-out buttons; once.</summary>
    public void BindProfileEvents(RectBox? homeContent)
    {
        // A second subscription would run AuthenticateProfile twice for one press, and the second
        // run could take the warning just shown by the first as already confirmed.
        if (profileEventsBound)
        {
            return;
        }

        profileEventsBound = true;
        // A button that is not found is skipped, so an authored interface may lack some of them.
        MenuLookup.FindButton(homeContent, "Profile")?.OnClick.Subscribe(OpenProfile);
        MenuLookup.FindButton(Card, "Profile back")?.OnClick.Subscribe(Menu.CloseSubpage);
        // Keeps the button already bound or built and searches the card only when there is none.
        profileAuthButton ??= MenuLookup.FindButton(Card, "Profile authenticate");
        profileAuthButton?.OnClick.Subscribe(AuthenticateProfile);
        profileSignOutButton ??= MenuLookup.FindButton(Card, "Profile sign out");
        profileSignOutButton?.OnClick.Subscribe(SignOutProfile);
    }

    /// <summary>Shows the page as the account stands now, from a clean attempt.</summary>
    public void RefreshProfilePage()
    {
        // Clears the terms and confirmation flags and the sheet's pending address, so the next
        // sign-in starts again from the terms.
        ResetProfileAttempt();
        Terms.CloseProfileTerms();
        // Must come before the visibility changes below, so that newly created account parts are
        // also shown or hidden.
        EnsureProfileAccountControls();

        bool signedIn = OvixBackendService.IsAccountAuthenticated;
        string address = OvixBackendService.AccountEmail;
        foreach (string name in SignInPartNames)
        {
            // Parts absent from the card are passed over.
            MenuLookup.FindNamedTransform(Card?.Transform, name)?.Owner.SetActive(!signedIn);
        }

        // Both fields are emptied in either state and without a change notification, so neither an
        // address nor a password survives a refresh.
        profileEmailInput?.SetValueWithoutNotify(string.Empty);
        profilePasswordInput?.SetValueWithoutNotify(string.Empty);
        if (profileAuthButton is not null)
        {
            // Undoes the lock AuthenticateProfile sets before sending. A press while a request is
            // still running is refused there, not by this flag.
            profileAuthButton.Interactable = true;
            profileAuthButton.Owner.SetActive(!signedIn);
        }

        if (profileSignOutButton is not null)
        {
            profileSignOutButton.Owner.SetActive(signedIn);
            // Undoes the lock set while a server sign-out is awaited; profileSignOutInProgress
            // still turns away a second press until the answer arrives.
            profileSignOutButton.Interactable = true;
        }

        if (profileAccountText is not null)
        {
            profileAccountText.Owner.SetActive(signedIn);
            profileAccountText.Value = signedIn ? "АККАУНТ  ·  " + MaskAccountEmail(address) : string.Empty;
        }

        ShowStatistic(profileKillsValueText, signedIn, PlayerProgression.TotalEnemiesDefeated, string.Empty);
        ShowStatistic(profileBossesValueText, signedIn, PlayerProgression.TotalBossesDefeatedAcrossRuns, string.Empty);
        ShowStatistic(profileDistanceValueText, signedIn, PlayerProgression.TotalDistanceTravelled, " М");

        if (profileStatus is not null)
        {
            // Hidden while signed in, so the sign-in and sign-out handlers switch the line back on
            // after this refresh when they have something to report there.
            profileStatus.Owner.SetActive(!signedIn);
            if (!signedIn)
            {
                // Takes back the confirm label, which would be wrong now that the confirmation has
                // been reset.
                SetProfileAuthLabel(ProfileSignInLabel);
                SetProfileStatus(ProfileSignedOutHint, positive: false);
            }
        }
    }

    /// <summary>A typed password must not wait in a hidden field until the page opens again.</summary>
    public void ForgetPassword() => profilePasswordInput?.SetValueWithoutNotify(string.Empty);

    /// <summary>
    /// Builds the signed-out form in code. Object names matter here: the event binding, the refresh
    /// and the account controls find their parts by them.
    /// </summary>
    private void Build(RectBox safeArea, MenuLooks looks)
    {
        Group = CreatePage(safeArea, "Profile page");
        RectBox card = InterfaceKit.Rect(Group.Rect, "Profile card", new Anchors(0.075f, 0.18f, 0.925f, 0.83f));
        // Card has to be set before EnsureProfileAccountControls runs below, because that method
        // returns at once without a live card.
        Card = card;
        GothicUITheme.ApplyPanel(InterfaceKit.Image(card, "Card", Color.White, Anchors.Full), Color.White);

        InterfaceKit.Text(card, "Heading", "ПРОФИЛЬ", looks.Display, at: new Anchors(0.08f, 0.84f, 0.92f, 0.95f), size: 46);
        InterfaceKit.Text(card, "Explanation", "ВОЙДИТЕ ИЛИ СОЗДАЙТЕ АККАУНТ — ПРОГРЕСС НА УСТРОЙСТВЕ ОСТАНЕТСЯ И ОБЪЕДИНИТСЯ С ПРОФИЛЕМ.", looks.Body,
            at: new Anchors(0.08f, 0.71f, 0.92f, 0.82f), size: 18, color: Muted, fit: new TextFit(14));
        InterfaceKit.Image(card, "Header line", Hairline, new Anchors(0.08f, 0.69f, 0.92f, 0.693f));

        InterfaceKit.Text(card, "Email label", "ПОЧТА", looks.Display, at: new Anchors(0.08f, 0.61f, 0.92f, 0.68f), size: 21);
        profileEmailInput = looks.InputField(card, "Profile email", SupportPage.EmailPlaceholder, multiline: false, SupportPage.MaximumEmailLength, new Anchors(0.08f, 0.49f, 0.92f, 0.6f));
        profileEmailInput.ContentType = ContentType.EmailAddress;
        profileEmailInput.Keyboard = KeyboardKind.EmailAddress;

        InterfaceKit.Text(card, "Password label", "ПАРОЛЬ", looks.Display, at: new Anchors(0.08f, 0.41f, 0.92f, 0.48f), size: 21);
        // The length is capped at 128 here; the minimum of 8 is checked by AuthenticateProfile
        // when the button is pressed.
        profilePasswordInput = looks.InputField(card, "Profile password", "Не менее 8 символов", multiline: false, 128, new Anchors(0.08f, 0.29f, 0.92f, 0.4f));
        profilePasswordInput.ContentType = ContentType.Password;

        profileStatus = InterfaceKit.Text(card, "Profile status", string.Empty, looks.Body, at: new Anchors(0.08f, 0.21f, 0.92f, 0.28f), size: 17, color: Muted, fit: new TextFit(13));

        // No click handler is passed to these two buttons, since BindProfileEvents subscribes them
        // for authored and built pages alike.
        InterfaceKit.Button(card, "Profile back", looks.Button, new Anchors(0.08f, 0.07f, 0.34f, 0.17f), label: "НАЗАД", labelSize: 24);
        profileAuthButton = InterfaceKit.Button(card, "Profile authenticate", looks.Button, new Anchors(0.37f, 0.07f, 0.92f, 0.17f), label: ProfileSignInLabel, labelSize: 24, primary: true);

        EnsureProfileAccountControls();
        // ApplyBlend slides the card relative to this position: at a blend of 0.25 it stands 75
        // units to the right of it, at 1 exactly on it.
        RestPosition = card.AnchorOffset;
        // Stays inactive until TryOpen activates it.
        Group.Owner.SetActive(false);
    }

    /// <summary>The signed-in parts: the account line, three statistic cards and the sign-out button, each made only when missing.</summary>
    private void EnsureProfileAccountControls()
    {
        // Authored and built pages both pass through here, and repeated calls are harmless: each
        // part is kept if known, else found by name, else created.
        if (Card is not { } card || !card.IsAlive())
        {
            return;
        }

        MenuLooks looks = Menu.Looks;
        // The account line and the statistic cards lie over the area of the e-mail and password
        // fields, so the two sets must not be shown together; RefreshProfilePage switches them in
        // opposite directions.
        profileAccountText ??= MenuLookup.FindNamedComponent<Text>(card, "Profile account")
            ?? InterfaceKit.Text(card, "Profile account", string.Empty, looks.Display, at: new Anchors(0.08f, 0.6f, 0.92f, 0.68f), size: 21, align: Alignment.MiddleCenter, fit: new TextFit(17));
        // The three cards are each 0.265 of the width with gaps of 0.0225: 0.08 to 0.345, 0.3675
        // to 0.6325 and 0.655 to 0.92.
        profileKillsValueText ??= MenuLookup.FindNamedComponent<Text>(card, "Profile kills value")
            ?? CreateProfileStatCard(card, "Profile kills", 0.08f, 0.345f, SimpleUIIcon.Kills, "УНИЧТОЖЕНО", new Color(0.74f, 0.78f, 0.79f, 1f), looks);
        profileBossesValueText ??= MenuLookup.FindNamedComponent<Text>(card, "Profile bosses value")
            ?? CreateProfileStatCard(card, "Profile bosses", 0.3675f, 0.6325f, SimpleUIIcon.Threat, "БОССОВ", new Color(0.58f, 0.74f, 0.70f, 1f), looks);
        profileDistanceValueText ??= MenuLookup.FindNamedComponent<Text>(card, "Profile distance value")
            ?? CreateProfileStatCard(card, "Profile distance", 0.655f, 0.92f, SimpleUIIcon.Distance, "ПРОЙДЕНО", new Color(0.42f, 0.72f, 0.80f, 1f), looks);
        // Uses the same anchors as the sign-in button, as only one of the two is active at a time.
        profileSignOutButton ??= MenuLookup.FindButton(card, "Profile sign out")
            ?? InterfaceKit.Button(card, "Profile sign out", looks.Button, new Anchors(0.37f, 0.07f, 0.92f, 0.17f), label: "ВЫЙТИ ИЗ ПРОФИЛЯ", labelSize: 22);
    }

    /// <summary>A statistic card between two horizontal anchors; returns its value text.</summary>
    private static Text CreateProfileStatCard(RectBox parent, string name, float minX, float maxX, SimpleUIIcon icon, string label, Color accent, MenuLooks looks)
    {
        // The anchors of the parts below are fractions of this statistic card, not of the profile
        // card.
        Image card = InterfaceKit.Image(parent, name, Color.White, new Anchors(minX, 0.3f, maxX, 0.57f));
        GothicUITheme.ApplyPanel(card, Color.White.WithAlpha(0.82f));
        InterfaceKit.Image(card.Rect, "Accent", accent, new Anchors(0.14f, 0.83f, 0.86f, 0.848f));
        InterfaceKit.Image(card.Rect, "Icon", Paper, new Anchors(0.3f, 0.49f, 0.7f, 0.8f), sprite: SimpleUIIconLibrary.Get(icon), keepAspect: true);
        InterfaceKit.Text(card.Rect, "Label", label, looks.Display, at: new Anchors(0.04f, 0.32f, 0.96f, 0.48f), size: 14, color: accent, align: Alignment.MiddleCenter, fit: new TextFit(10));
        // "Profile kills" becomes "Profile kills value", the name EnsureProfileAccountControls
        // searches for. The text must remain a direct child of the card, because ShowStatistic
        // switches the parent object.
        return InterfaceKit.Text(card.Rect, name + " value", "0", looks.Display, at: new Anchors(0.06f, 0.06f, 0.94f, 0.33f), size: 28, align: Alignment.MiddleCenter, fit: new TextFit(18));
    }

    private static void ShowStatistic(Text? value, bool shown, int amount, string suffix)
    {
        // A statistic without a text is skipped and the others still show.
        if (value is null)
        {
            return;
        }

        // The card is the value's parent; both show only while signed in.
        (value.Transform.Parent?.Owner ?? value.Owner).SetActive(shown);
        // An amount of 1250 with the suffix " М" reads "1250 М", without digit grouping; hidden
        // values are emptied.
        value.Value = shown ? amount.ToString(CultureInfo.InvariantCulture) + suffix : string.Empty;
    }

    /// <summary>
    /// Sets text and colour but does not activate the line, so a caller reporting while signed in
    /// has to do that itself. The signed-out hint and the confirmation warning also pass false and
    /// appear in the Failure colour.
    /// </summary>
    private void SetProfileStatus(string? text, bool positive)
    {
        if (profileStatus is null)
        {
            return;
        }

        profileStatus.Value = text ?? string.Empty;
        profileStatus.Color = positive ? Accent : Failure;
    }

    private void SetProfileAuthLabel(string label)
    {
        // The caption is searched for by name at each call; without a child called "Label" the
        // button keeps its text.
        if (MenuLookup.FindNamedComponent<Text>(profileAuthButton, "Label") is { } text)
        {
            text.Value = label;
        }
    }
}
