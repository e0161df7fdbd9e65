using Motor;
using Tessary;
using GUI = Tinkertrack.GameApp.Messages.GUI;

namespace Tinkertrack.UI;

/// <summary>
/// The sign window's decisions. Sign-up makes the offered id an account on the server, keeps the secret the
/// server issued and saves this device's progress there; the secret is then shown for the grown-up to keep.
/// Sign-in takes an account's id and its secret, loads that account's progress into the game and restarts
/// it; the progress this device had stays in its own store, untouched. One attempt runs at a time; a typed
/// id that is not a player id, or a missing secret, is refused before anything is sent.
/// </summary>
public sealed class SignWindowModel : MVPModelComponent, IDisposable
{
    public enum SignModeEnum { IN = 0, UP = 1 }

    private const string LogTag = "[SignWindow]: ";

    private SignModeEnum _currentMode = SignModeEnum.IN;
    private string _temporaryUserId = "";
    private bool _busy;

    /// <summary>The attempt under way, for tests and the window's own waiting.</summary>
    public Task Running { get; private set; } = Task.CompletedTask;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowSignWindow(GUI.ShowSignWindow message) => Present(MVPPresenterComponent.PREPARE_STATE);

    public SignModeEnum GetCurrentMode() => _currentMode;

    /// <summary>The id offered for a sign-up: made once, kept for the window's life.</summary>
    public string GetUserId()
    {
        if (string.IsNullOrEmpty(_temporaryUserId)) _temporaryUserId = Guid.NewGuid().ToString("D");
        return _temporaryUserId;
    }

    /// <summary>The device's user id, shown in sign-in mode.</summary>
    public string GetDeviceUserId() => GameApp.Instance.UserId;

    public void ChangeMode()
    {
        _currentMode = _currentMode == SignModeEnum.IN ? SignModeEnum.UP : SignModeEnum.IN;
        Present(MVPPresenterComponent.PREPARE_STATE);
    }

    public void Sign(string userId, string secret, SignAlerts texts)
    {
        if (_busy) return; // a second tap while the first attempt runs starts nothing
        _busy = true;
        Running = _currentMode == SignModeEnum.UP ? SignUp(userId, texts) : SignIn(userId, secret, texts);
    }

    private async Task SignIn(string userId, string secret, SignAlerts texts)
    {
        try
        {
            var id = userId?.Trim();
            if (!RemoteAccount.IsUserId(id) || string.IsNullOrWhiteSpace(secret))
            {
                Log.Warning(LogTag + "sign-in refused: " + (RemoteAccount.IsUserId(id) ? "no secret was given" : "the typed id is not a player id"));
                Alert(texts.NotRecognised);
                return;
            }
            var app = GameApp.Instance;
            bool ok = await RemoteDatabaseProvider.SignInUser(id, secret.Trim());
            if (!ok)
            {
                Log.Warning(LogTag + "sign-in refused by the server: the id or the secret is not recognised");
                Alert(texts.NotRecognised);
                return;
            }
            app.UpdateStorageProvider();
            // The account's progress replaces what the game holds; nothing of this device is written over it.
            await app.LoadStorages();
            Log.Info(LogTag + "signed in; the game restarts with the account's progress");
            GUI.ShowAlert.Call(new GUI.ShowAlert(texts.SignedIn ?? "", Dim, Restart));
        }
        catch (Exception e)
        {
            Log.Error(LogTag + "sign-in failed: " + Reason(e));
            Alert(texts.ServerFailed);
        }
        finally
        {
            _busy = false;
        }
    }

    private async Task SignUp(string userId, SignAlerts texts)
    {
        try
        {
            var id = userId?.Trim();
            if (!RemoteAccount.IsUserId(id))
            {
                Log.Warning(LogTag + "sign-up refused: the id is not a player id");
                Alert(texts.NotRecognised);
                return;
            }
            var app = GameApp.Instance;
            if (!await RemoteDatabaseProvider.SignUpUser(id))
            {
                Log.Warning(LogTag + "sign-up refused: the id already has an account");
                Alert(texts.UserExists);
                return;
            }
            app.UpdateStorageProvider();
            bool saved = await app.ResaveStorages();
            if (!saved) Log.Error(LogTag + "the account was made but not all progress reached it; it is saved again with the next change");
            Log.Info(LogTag + "signed up; the secret is shown to the grown-up");
            Present(SignWindowPresenter.SHOW_SECRET_STATE);
            Alert(saved ? texts.SignedUp : texts.ServerFailed);
        }
        catch (Exception e)
        {
            Log.Error(LogTag + "sign-up failed: " + Reason(e));
            Alert(texts.ServerFailed);
        }
        finally
        {
            _busy = false;
        }
    }

    /// <summary>The secret of the account this device is signed in to, for the grown-up to keep; none otherwise.</summary>
    public string GetSecret() => RemoteAccount.IsSignedIn ? RemoteAccount.Token : null;

    public void Close() => Present(MVPPresenterComponent.CLOSE_STATE);

    private void Alert(string tag) => GUI.ShowAlert.Call(new GUI.ShowAlert(tag ?? "", Dim, Undim));

    private static void Restart() => GameApp.Messages.Restart.Call(new GameApp.Messages.Restart());

    /// <summary>What went wrong, without any secret: the database's messages name only ids and statuses.</summary>
    private static string Reason(Exception e) => e is InvalidOperationException or TimeoutException or HttpRequestException ? e.Message : e.GetType().Name;

    private void Dim() => Present(MVPPresenterComponent.DEACTIVE_STATE);

    private void Undim() => Present(MVPPresenterComponent.ACTIVE_STATE);

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
