using Motor;
using Motor.UI;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>
/// The sign window: the question, the id field, the secret field with its caption, the sign button, the mode
/// switch and close. In sign-in mode the fields hold the device's id and an empty secret to type; in sign-up
/// mode the offered id, and the secret once the account is made.
/// </summary>
public sealed class SignWindowView : MVPViewComponent, IDisposable
{
    [Stored] private TsObject _changeModeButton = new();
    [Stored] private TsObject _singButton = new();
    [Stored] private TsObject _closeButton = new();
    [Stored] private TsObject _userIdInputField = new();
    [Stored] private TsObject _secretInputField = new();
    [Stored] private TsObject _secretHintText = new();
    [Stored] private TsObject _signQuestionText = new();
    [Stored] private TsObject _signButtonText = new();
    [Stored] private TsObject _changeModeButtonText = new();

    private SignWindowPresenter Presenter => presenter as SignWindowPresenter;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    protected override void PrepareViewWidgets()
    {
        ScreenWidgets.ButtonSubscribe(_singButton, SignClick);
        ScreenWidgets.ButtonSubscribe(_changeModeButton, ChangeModeClick);
        ScreenWidgets.ButtonSubscribe(_closeButton, CloseClick);
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowSignWindow(GameApp.Messages.GUI.ShowSignWindow message) => ShowRequest(message.Opened, message.Closed);

    public void SignClick() => Presenter?.SignEvent(Field(_userIdInputField)?.Text ?? "", Field(_secretInputField)?.Text ?? "");

    public void ChangeModeClick() => Presenter?.ChangeModeEvent();

    public void CloseClick() => Presenter?.CloseEvent();

    public override void ViewAreaClick() => CloseClick();

    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.PREPARE_STATE: Prepare(); break;
            case SignWindowPresenter.SHOW_SECRET_STATE: SetField(_secretInputField, Presenter?.GetSecretPresent()); break;
            case MVPPresenterComponent.ACTIVE_STATE: Activate(); break;
            case MVPPresenterComponent.DEACTIVE_STATE: Deactivate(); break;
            case MVPPresenterComponent.CLOSE_STATE: CloseView(null); break;
        }
    }

    private void Prepare()
    {
        var p = Presenter;
        if (p == null) return;
        bool signIn = p.GetModeResent() == SignWindowModel.SignModeEnum.IN;
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_signQuestionText), signIn ? p.GetSignInQuestionPresent() : p.GetSignUpQuestionPresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_signButtonText), signIn ? p.GetSignInModePresent() : p.GetSignUpModePresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_changeModeButtonText), signIn ? p.GetSignUpModePresent() : p.GetSignInModePresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_secretHintText), p.GetSecretHintPresent());
        SetField(_userIdInputField, signIn ? p.GetDeviceUserIdPresent() : p.GetUserIdPresent());
        // Sign-in asks for the secret; sign-up shows the one this device holds, if it made an account.
        SetField(_secretInputField, signIn ? "" : p.GetSecretPresent());
    }

    private static InputField Field(TsObject container) => container?.Get<InputField>();

    private static void SetField(TsObject container, string text)
    {
        var field = Field(container);
        if (field != null) field.Text = text ?? "";
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
