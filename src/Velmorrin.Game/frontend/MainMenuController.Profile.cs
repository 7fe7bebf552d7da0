/*
 * Builds, binds and refreshes the menu's profile page, which has two faces on one card: a sign-in
 * form and the signed-in account view. EnsureProfilePage builds the page or completes one that
 * already exists, BindProfileEvents then attaches the buttons, and OpenProfile shows the page and
 * calls RefreshProfilePage. That refresh reads the account state once and switches the parts to
 * the matching face. Many parts are found again by object name, so the names used to create, look
 * up and hide them must agree.
 */
using System.Globalization;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Online;
using Velmorrin.Game.Presentation;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Frontend;

/// <summary>
/// The profile page: e-mail sign-in (an account is made for a new address) after the terms are
/// read and accepted, the account's lifetime statistics while signed in, and signing out. The
/// page keeps no credentials of its own: the online clients hold the account.
/// </summary>
public sealed partial class MainMenuController
{
    public const string ProfileSignInLabel = "ВОЙТИ / СОЗДАТЬ";
    public const string ProfileConfirmLabel = "ПОДТВЕРДИТЬ";
    public const string ProfileSignedOutHint = "НОВЫЙ АДРЕС СОХРАНИТ ТЕКУЩИЙ ПРОГРЕСС. ВХОД В СУЩЕСТВУЮЩИЙ ПРОФИЛЬ ЗАГРУЗИТ ЕГО СОХРАНЕНИЕ.";

    /// <summary>
    /// Objects hidden while signed in, matched by the names BuildProfilePage gives them. They have
    /// to go because the account parts use the same space: the e-mail field spans 0.49 to 0.6 of
    /// the card's height, the statistic cards 0.3 to 0.57. The heading and the back button are not
    /// listed and stay visible on both faces.
    /// </summary>
    private static readonly string[] SignInPartNames = { "Explanation", "Header line", "Email label", "Profile email", "Password label", "Profile password" };

    /// <summary>
    /// The first four references come from BuildProfilePage or BindAuthoredPageParts, the account
    /// parts after them from EnsureProfileAccountControls. They are null until then, so the methods
    /// here check before use.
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
    private bool profileEventsBound;

    /// <summary>
    /// Does nothing when the common page rule refuses or the page does not exist. The refresh on
    /// each opening makes the page follow a sign-in, sign-out or finished run since the last one.
    /// </summary>
    public void OpenProfile()
    {
        if (!CanOpenPage() || !profileGroup.IsAlive())
        {
            return;
        }

        profileOpen = true;
        ActivatePage(profileGroup);
        RefreshProfilePage();
    }

    /// <summary>
    /// With both card and group alive the page already exists and only missing account parts are
    /// added; if either is gone, the whole page is built anew.
    /// </summary>
    partial void EnsureProfilePage()
    {
        if (!profileCard.IsAlive() || !profileGroup.IsAlive())
        {
            BuildProfilePage();
        }
        else
        {
            EnsureProfileAccountControls();
        }
    }

    /// <summary>
    /// Without a safe area root nothing is built. The buttons made here have no listeners yet;
    /// BindProfileEvents adds them later.
    /// </summary>
    private void BuildProfilePage()
    {
        if (!safeAreaRoot.IsAlive())
        {
            return;
        }

        profileGroup = CreatePage("Profile page", safeAreaRoot!);
        profileCard = Place(CreateRect("Profile card", profileGroup.Rect), 0.075f, 0.18f, 0.925f, 0.83f);
        GothicUITheme.ApplyPanel(Fill(CreateImage("Card", profileCard, Color.White, raycastTarget: false)), Color.White);

        Place(CreateDisplayText("Heading", profileCard, "ПРОФИЛЬ", 46, Paper, Alignment.MiddleLeft), 0.08f, 0.84f, 0.92f, 0.95f);
        BestFit(Place(CreateText("Explanation", profileCard, "ВОЙДИТЕ ИЛИ СОЗДАЙТЕ АККАУНТ — ПРОГРЕСС НА УСТРОЙСТВЕ ОСТАНЕТСЯ И ОБЪЕДИНИТСЯ С ПРОФИЛЕМ.", 18, Muted, Alignment.MiddleLeft), 0.08f, 0.71f, 0.92f, 0.82f), 14, 18);
        Place(CreateImage("Header line", profileCard, Hairline, raycastTarget: false), 0.08f, 0.69f, 0.92f, 0.693f);

        Place(CreateDisplayText("Email label", profileCard, "ПОЧТА", 21, Paper, Alignment.MiddleLeft), 0.08f, 0.61f, 0.92f, 0.68f);
        profileEmailInput = CreateInputField("Profile email", profileCard, EmailPlaceholder, multiline: false, MaximumEmailLength);
        Place(profileEmailInput.Rect, 0.08f, 0.49f, 0.92f, 0.6f);
        profileEmailInput.ContentType = ContentType.EmailAddress;
        profileEmailInput.Keyboard = KeyboardKind.EmailAddress;

        Place(CreateDisplayText("Password label", profileCard, "ПАРОЛЬ", 21, Paper, Alignment.MiddleLeft), 0.08f, 0.41f, 0.92f, 0.48f);
        profilePasswordInput = CreateInputField("Profile password", profileCard, "Не менее 8 символов", multiline: false, 128);
        Place(profilePasswordInput.Rect, 0.08f, 0.29f, 0.92f, 0.4f);
        profilePasswordInput.ContentType = ContentType.Password;

        profileStatus = BestFit(Place(CreateText("Profile status", profileCard, string.Empty, 17, Muted, Alignment.MiddleLeft), 0.08f, 0.21f, 0.92f, 0.28f), 13, 17);

        Place(CreateButton("Profile back", profileCard, "НАЗАД", PanelSoft, Paper, 24, primary: false).Rect, 0.08f, 0.07f, 0.34f, 0.17f);
        profileAuthButton = CreateButton("Profile authenticate", profileCard, ProfileSignInLabel, Accent, Paper, 24, primary: true);
        Place(profileAuthButton.Rect, 0.37f, 0.07f, 0.92f, 0.17f);

        EnsureProfileAccountControls();
        // Read only after Place has laid the card out, so it holds the card's final position.
        profileRestPosition = profileCard.AnchoredPosition;
        profileGroup.Owner.SetActive(false);
    }

    /// <summary>The signed-in parts: the account line, three statistic cards and the sign-out button, each made only when missing.</summary>
    private void EnsureProfileAccountControls()
    {
        if (profileCard is not { } card || !card.IsAlive())
        {
            return;
        }

        // Each part is resolved in three steps: the field already set, then an object of that name
        // on the card, then a new one. A second call therefore creates no duplicates, and parts
        // brought by an authored interface are kept.
        profileAccountText ??= FindNamedComponent<Text>(profileCard, "Profile account")
            ?? BestFit(Place(CreateDisplayText("Profile account", card, string.Empty, 21, Paper, Alignment.MiddleCenter), 0.08f, 0.6f, 0.92f, 0.68f), 17, 21);
        // The three cards are each 0.265 wide with gaps of 0.0225, which fills the span from 0.08
        // to 0.92 exactly.
        profileKillsValueText ??= FindNamedComponent<Text>(profileCard, "Profile kills value")
            ?? CreateProfileStatCard("Profile kills", 0.08f, 0.345f, SimpleUIIcon.Kills, "УНИЧТОЖЕНО", new Color(0.74f, 0.78f, 0.79f, 1f));
        profileBossesValueText ??= FindNamedComponent<Text>(profileCard, "Profile bosses value")
            ?? CreateProfileStatCard("Profile bosses", 0.3675f, 0.6325f, SimpleUIIcon.Threat, "БОССОВ", new Color(0.58f, 0.74f, 0.70f, 1f));
        profileDistanceValueText ??= FindNamedComponent<Text>(profileCard, "Profile distance value")
            ?? CreateProfileStatCard("Profile distance", 0.655f, 0.92f, SimpleUIIcon.Distance, "ПРОЙДЕНО", new Color(0.42f, 0.72f, 0.80f, 1f));
        profileSignOutButton ??= FindButton(profileCard, "Profile sign out");
        if (profileSignOutButton is null)
        {
            profileSignOutButton = CreateButton("Profile sign out", card, "ВЫЙТИ ИЗ ПРОФИЛЯ", PanelSoft, Paper, 22, primary: false);
            // This is the same rectangle as the sign-in button's. RefreshProfilePage shows one and
            // hides the other, so the two must not be active together.
            Place(profileSignOutButton.Rect, 0.37f, 0.07f, 0.92f, 0.17f);
        }
    }

    /// <summary>A statistic card between two horizontal anchors; returns its value text.</summary>
    private Text CreateProfileStatCard(string objectName, float minX, float maxX, SimpleUIIcon icon, string label, Color accent)
    {
        // Relies on the caller having checked that profileCard is alive.
        Image card = Place(CreateImage(objectName, profileCard!, Color.White, raycastTarget: false), minX, 0.3f, maxX, 0.57f);
        GothicUITheme.ApplyPanel(card, Color.White.WithAlpha(0.82f));
        Place(CreateImage("Accent", card.Rect, accent, raycastTarget: false), 0.14f, 0.83f, 0.86f, 0.848f);
        Image symbol = Place(CreateImage("Icon", card.Rect, Paper, raycastTarget: false), 0.3f, 0.49f, 0.7f, 0.8f);
        symbol.Sprite = SimpleUIIconLibrary.Get(icon);
        symbol.PreserveAspect = true;
        BestFit(Place(CreateDisplayText("Label", card.Rect, label, 14, accent, Alignment.MiddleCenter), 0.04f, 0.32f, 0.96f, 0.48f), 10, 14);
        // The " value" suffix forms the name EnsureProfileAccountControls searches for, such as
        // "Profile kills value". Changing it on one side only would make the search miss this
        // text. The "0" lasts until the first refresh.
        return BestFit(Place(CreateDisplayText(objectName + " value", card.Rect, "0", 28, Paper, Alignment.MiddleCenter), 0.06f, 0.06f, 0.94f, 0.33f), 18, 28);
    }

    /// <summary>
    /// Call this after the page exists. The flag keeps a second call from adding the listeners
    /// twice, which would run each handler twice per press, but it also means a button missing on
    /// the first call is not bound by a later one.
    /// </summary>
    partial void BindProfileEvents()
    {
        if (profileEventsBound)
        {
            return;
        }

        profileEventsBound = true;
        FindButton(homeContent, "Profile")?.OnClick.AddListener(OpenProfile);
        FindButton(profileCard, "Profile back")?.OnClick.AddListener(CloseSubpage);
        profileAuthButton ??= FindButton(profileCard, "Profile authenticate");
        profileAuthButton?.OnClick.AddListener(AuthenticateProfile);
        profileSignOutButton ??= FindButton(profileCard, "Profile sign out");
        profileSignOutButton?.OnClick.AddListener(SignOutProfile);
    }

    /// <summary>Shows the page as the account stands now, from a clean attempt.</summary>
    public void RefreshProfilePage()
    {
        ResetProfileAttempt();
        // Hides the terms sheet and drops its tick, so consent given before the refresh does not
        // carry over.
        CloseProfileTerms();
        EnsureProfileAccountControls();

        // Read once, so that all parts below switch on the same answer.
        bool signedIn = OvixBackendService.IsAccountAuthenticated;
        string address = OvixBackendService.AccountEmail;
        foreach (string name in SignInPartNames)
        {
            // A part that an authored page lacks is skipped.
            FindNamedTransform(profileCard?.Transform, name)?.Owner.SetActive(!signedIn);
        }

        // Both fields are emptied on either face, so a typed password does not outlive a refresh.
        profileEmailInput?.SetValueWithoutNotify(string.Empty);
        profilePasswordInput?.SetValueWithoutNotify(string.Empty);
        if (profileAuthButton is not null)
        {
            // Set even if the button is about to be hidden, so one left disabled can be pressed
            // when it shows again.
            profileAuthButton.Interactable = true;
            profileAuthButton.Owner.SetActive(!signedIn);
        }

        if (profileSignOutButton is not null)
        {
            profileSignOutButton.Owner.SetActive(signedIn);
            profileSignOutButton.Interactable = true;
        }

        if (profileAccountText is not null)
        {
            profileAccountText.Owner.SetActive(signedIn);
            profileAccountText.Value = signedIn ? "АККАУНТ  ·  " + MaskAccountEmail(address) : string.Empty;
        }

        // The totals come from PlayerProgression, not from the online service that supplies the
        // account state and address.
        ShowStatistic(profileKillsValueText, signedIn, PlayerProgression.TotalEnemiesDefeated, string.Empty);
        ShowStatistic(profileBossesValueText, signedIn, PlayerProgression.TotalBossesDefeatedAcrossRuns, string.Empty);
        ShowStatistic(profileDistanceValueText, signedIn, PlayerProgression.TotalDistanceTravelled, " М");

        if (profileStatus is not null)
        {
            // The status line belongs to the sign-in face, so its label and hint are reset only
            // when signed out.
            profileStatus.Owner.SetActive(!signedIn);
            if (!signedIn)
            {
                SetProfileAuthLabel(ProfileSignInLabel);
                SetProfileStatus(ProfileSignedOutHint, positive: false);
            }
        }
    }

    /// <summary>
    /// Expects the value text to sit directly on its card, because it switches the parent object.
    /// Under any other parent, that whole parent would be shown or hidden.
    /// </summary>
    private static void ShowStatistic(Text? value, bool shown, int amount, string suffix)
    {
        if (value is null)
        {
            return;
        }

        // The card is the value's parent; both show only while signed in.
        (value.Transform.Parent?.Owner ?? value.Owner).SetActive(shown);
        // The invariant culture keeps the number the same in any device language: 1250 with the
        // suffix " М" reads "1250 М", with no group separator.
        value.Value = shown ? amount.ToString(CultureInfo.InvariantCulture) + suffix : string.Empty;
    }

    /// <summary>
    /// Null text clears the line. Anything not positive takes FailureColor, including the
    /// signed-out hint.
    /// </summary>
    private void SetProfileStatus(string? text, bool positive)
    {
        if (profileStatus is null)
        {
            return;
        }

        profileStatus.Value = text ?? string.Empty;
        profileStatus.Color = positive ? Accent : FailureColor;
    }

    /// <summary>
    /// Changes only the child text named "Label"; the button keeps its object name, by which
    /// BindProfileEvents can find it. Without such a child nothing happens.
    /// </summary>
    private void SetProfileAuthLabel(string label)
    {
        if (FindNamedComponent<Text>(profileAuthButton, "Label") is { } text)
        {
            text.Value = label;
        }
    }
}
