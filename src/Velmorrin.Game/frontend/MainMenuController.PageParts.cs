using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Frontend;

/// <summary>The support and profile parts an authored interface may bring, and what the pages forget on closing.</summary>
public sealed partial class MainMenuController
{
    partial void BindAuthoredPageParts(Transform root)
    {
        supportEmailInput = FindAuthoredComponent<InputField>(root, "Email");
        supportQuestionInput = FindAuthoredComponent<InputField>(root, "Question");
        supportStatus = FindAuthoredComponent<Text>(root, "Status");
        supportSendButton = FindAuthoredComponent<Button>(root, "Support send");
        profileEmailInput = FindAuthoredComponent<InputField>(root, "Profile email");
        profilePasswordInput = FindAuthoredComponent<InputField>(root, "Profile password");
        profileStatus = FindAuthoredComponent<Text>(root, "Profile status");
        profileAuthButton = FindAuthoredComponent<Button>(root, "Profile authenticate");
    }

    // A typed password must not wait in a hidden field until the page opens again.
    partial void ClearPagesOnClose() => profilePasswordInput?.SetValueWithoutNotify(string.Empty);
}
