using Tessary;
using Motor;
using Motor.Rendering;

namespace Tinkertrack.UI;

/// <summary>The sign window's texts in both modes and the alerts an attempt ends with. The window plays no click sounds.</summary>
public sealed class SignWindowPresenter : MVPPresenterComponent
{
    /// <summary>The account's secret is shown in its field after a sign-up.</summary>
    public const int SHOW_SECRET_STATE = 9;

    [Stored] private LocalizationTagDefinition _signInModeTag = new();
    [Stored] private LocalizationTagDefinition _signInQuestionTag = new();
    [Stored] private LocalizationTagDefinition _signUpModeTag = new();
    [Stored] private LocalizationTagDefinition _signUpQuestionTag = new();
    [Stored] private LocalizationTagDefinition _userNotExistTag = new();
    [Stored] private LocalizationTagDefinition _userExistTag = new();
    [Stored] private LocalizationTagDefinition _signedInTag = new();
    [Stored] private LocalizationTagDefinition _signedUpTag = new();
    [Stored] private LocalizationTagDefinition _serverFailedTag = new();
    [Stored] private LocalizationTagDefinition _secretHintTag = new();

    private SignWindowModel Model => model as SignWindowModel;

    public void SignEvent(string userId, string secret) =>
        Model?.Sign(userId, secret, new SignAlerts(_userNotExistTag.Tag, _userExistTag.Tag, _signedInTag.Tag, _signedUpTag.Tag, _serverFailedTag.Tag));

    public void ChangeModeEvent() => Model?.ChangeMode();

    public void CloseEvent() => Model?.Close();

    public SignWindowModel.SignModeEnum GetModeResent() => Model?.GetCurrentMode() ?? SignWindowModel.SignModeEnum.IN;

    public (string text, Font font) GetSignInModePresent() => TextOf(_signInModeTag);
    public (string text, Font font) GetSignUpModePresent() => TextOf(_signUpModeTag);
    public (string text, Font font) GetSignInQuestionPresent() => TextOf(_signInQuestionTag);
    public (string text, Font font) GetSignUpQuestionPresent() => TextOf(_signUpQuestionTag);

    /// <summary>The caption under the secret field: what the secret is for.</summary>
    public (string text, Font font) GetSecretHintPresent() => TextOf(_secretHintTag);

    /// <summary>The id offered for a sign-up.</summary>
    public string GetUserIdPresent() => Model?.GetUserId() ?? "";

    public string GetDeviceUserIdPresent() => Model?.GetDeviceUserId() ?? "";

    public string GetSecretPresent() => Model?.GetSecret() ?? "";
}
