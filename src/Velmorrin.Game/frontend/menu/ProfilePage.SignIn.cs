using Velmorrin.Engine.Objects;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>
/// Signing in takes three presses the first time: the sign-in button opens the terms, accepting
/// them shows what happens to the local progress, and "ПОДТВЕРДИТЬ" sends. Signing out clears the
/// local progress once the sign-out has really happened.
/// </summary>
public sealed partial class ProfilePage
{
    public const string ProfileInvalidEmail = "УКАЖИТЕ КОРРЕКТНУЮ ПОЧТУ";
    public const string ProfileShortPassword = "ПАРОЛЬ ДОЛЖЕН СОДЕРЖАТЬ НЕ МЕНЕЕ 8 СИМВОЛОВ";
    public const string ProfileConfirmWarning = "ЕСЛИ ЭТА ПОЧТА УЖЕ ЗАРЕГИСТРИРОВАНА, ЛОКАЛЬНЫЙ ПРОГРЕСС БУДЕТ ЗАМЕНЁН СОХРАНЕНИЕМ ПРОФИЛЯ. НОВАЯ ПОЧТА СОХРАНИТ ТЕКУЩИЙ ПРОГРЕСС.";
    public const string ProfileChecking = "ПРОВЕРЯЕМ ПРОФИЛЬ...";
    public const string ProfileSignedOut = "ВЫ ВЫШЛИ ИЗ ПРОФИЛЯ. ЛОКАЛЬНЫЙ ПРОГРЕСС ОЧИЩЕН";
    public const string HiddenAddress = "СКРЫТЫЙ АДРЕС";

    private const int ShortestPassword = 8;

    private bool profileAuthenticationConfirmed;
    private string profileConfirmationEmail = string.Empty;
    private bool profileTermsAcceptedForAttempt;
    private bool profileSignOutInProgress;

    public void AuthenticateProfile()
    {
        if (profileAuthButton is null || OvixBackendService.IsAccountAuthenticationInProgress)
        {
            return;
        }

        if (OvixBackendService.IsAccountAuthenticated)
        {
            SetProfileStatus(OvixBackendService.SignOutFirstMessage, positive: false);
            return;
        }

        string address = profileEmailInput?.Value.Trim() ?? string.Empty;
        string password = profilePasswordInput?.Value ?? string.Empty;
        if (!SupportPage.LooksLikeEmail(address))
        {
            SetProfileStatus(ProfileInvalidEmail, positive: false);
            profileEmailInput?.ActivateInputField();
            return;
        }

        if (password.Length < ShortestPassword)
        {
            SetProfileStatus(ProfileShortPassword, positive: false);
            profilePasswordInput?.ActivateInputField();
            return;
        }

        if (!profileTermsAcceptedForAttempt || !string.Equals(Terms.PendingEmail, address, StringComparison.OrdinalIgnoreCase))
        {
            Terms.OpenProfileTerms(address);
            return;
        }

        if (!profileAuthenticationConfirmed || !string.Equals(profileConfirmationEmail, address, StringComparison.Ordinal))
        {
            profileAuthenticationConfirmed = true;
            profileConfirmationEmail = address;
            SetProfileAuthLabel(ProfileConfirmLabel);
            SetProfileStatus(ProfileConfirmWarning, positive: false);
            return;
        }

        profileAuthButton.Interactable = false;
        SetProfileStatus(ProfileChecking, positive: true);
        OvixBackendService.AuthenticateAccount(address, password, termsAccepted: true, HandleProfileAuthentication);
    }

    public void HandleProfileAuthentication(AccountAuthenticationResult result)
    {
        if (!Menu.IsAlive())
        {
            return;
        }

        profilePasswordInput?.SetValueWithoutNotify(string.Empty);
        ResetProfileAttempt();
        if (result.Success)
        {
            // The signed-in page hides the status line; it shows once more to confirm what happened to the progress.
            RefreshProfilePage();
            profileStatus?.Owner.SetActive(result.Message.Length > 0);
            SetProfileStatus(result.Message, positive: true);
            MenuPreferences.PlayStartHaptic();
            return;
        }

        if (profileAuthButton is not null)
        {
            profileAuthButton.Interactable = true;
        }

        SetProfileAuthLabel(ProfileSignInLabel);
        SetProfileStatus(result.Message, positive: false);
    }

    /// <summary>
    /// Signs out and clears the local progress, reporting success only once the sign-out has
    /// happened: a server sign-out is waited for, and one that fails leaves the account and the
    /// progress as they were and says why.
    /// </summary>
    public void SignOutProfile()
    {
        if (!OvixBackendService.IsAccountAuthenticated || profileSignOutInProgress)
        {
            return;
        }

        if (AuthoritativeEconomy.IsActive || AuthoritativeEconomy.RequiresAuthoritativeRouting)
        {
            profileSignOutInProgress = true;
            if (profileSignOutButton is not null)
            {
                profileSignOutButton.Interactable = false;
            }

            AuthoritativeEconomy.Logout(HandleProfileSignedOut);
            return;
        }

        PlayerProgression.ClearLocalProfileProgress();
        OvixBackendService.SignOutAccount();
        RefreshProfilePage();
        SetProfileStatus(ProfileSignedOut, positive: true);
        MenuPreferences.PlayStartHaptic();
    }

    /// <summary>
    /// The shown account address: the first two letters of its name, "•••@" and the domain
    /// ("pl•••@example.org"); without a usable at sign the first two characters and "•••".
    /// </summary>
    public static string MaskAccountEmail(string? email)
    {
        if (string.IsNullOrWhiteSpace(email))
        {
            return HiddenAddress;
        }

        int at = email.IndexOf('@', StringComparison.Ordinal);
        if (at <= 0 || at == email.Length - 1)
        {
            return email[..Math.Min(2, email.Length)] + "•••";
        }

        return email[..Math.Min(2, at)] + "•••@" + email[(at + 1)..];
    }

    /// <summary>The terms were accepted on the sheet: the attempt goes on with them.</summary>
    internal void ContinueAfterTerms()
    {
        profileTermsAcceptedForAttempt = true;
        AuthenticateProfile();
    }

    private void HandleProfileSignedOut(bool success)
    {
        profileSignOutInProgress = false;
        if (!Menu.IsAlive())
        {
            return;
        }

        RefreshProfilePage();
        if (success)
        {
            SetProfileStatus(ProfileSignedOut, positive: true);
            MenuPreferences.PlayStartHaptic();
            return;
        }

        // Still signed in, where the status line is hidden: it shows for this failure, in red.
        profileStatus?.Owner.SetActive(true);
        SetProfileStatus(AuthoritativeEconomy.LastError, positive: false);
    }

    private void ResetProfileAttempt()
    {
        profileAuthenticationConfirmed = false;
        profileTermsAcceptedForAttempt = false;
        profileConfirmationEmail = string.Empty;
        Terms.PendingEmail = string.Empty;
    }
}
