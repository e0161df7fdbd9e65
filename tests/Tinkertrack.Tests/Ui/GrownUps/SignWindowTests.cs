using Motor;
using Motor.Platform;
using Motor.UI;
using Tessary;
using Tinkertrack.Server;
using Tinkertrack.Tests.Support;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using GUI = Tinkertrack.GameApp.Messages.GUI;

namespace Tinkertrack.Tests.Ui.GrownUps;

/// <summary>
/// The sign window against the embedded server on loopback. Two accounts exist: A with seven launches saved,
/// B with its own secret; this device is signed in to neither and has two launches of its own.
/// </summary>
public sealed class SignWindowTests : IAsyncLifetime
{
    private const string DeviceId = "0b7f5a8e-2c44-4d7e-9a51-3f0c6d2e8b11";
    private readonly AppSandbox _box = new();
    private EmbeddedServer _server;
    private string _idA, _tokenA, _idB;
    private string _deviceRecord;
    private ScreenScene _scene;
    private InputField _id, _secret;
    private Button _sign, _mode;
    private readonly List<GUI.ShowAlert> _alerts = new();
    private int _restarts;

    public async Task InitializeAsync()
    {
        _server = new EmbeddedServer(new EmbeddedServerOptions
        {
            ContentRoot = Path.Combine(_box.Folder, "server-content"),
            DataRoot = Path.Combine(_box.Folder, "server-data"),
            Log = _ => { },
        });
        await _server.StartAsync();
        RealtimeDatabaseClient.Default = new RealtimeDatabaseClient(_server.Addresses.DatabaseUrl, TimeSpan.FromSeconds(10));

        _idA = Guid.NewGuid().ToString();
        Assert.True(await RemoteDatabaseProvider.SignUpUser(_idA));
        _tokenA = RemoteAccount.Token;
        _box.App.UpdateStorageProvider();
        _box.App.GameStatistic.AppLaunchCount = 7;
        Assert.True(await _box.App.ResaveStorages());
        _idB = Guid.NewGuid().ToString();
        Assert.True(await RemoteDatabaseProvider.SignUpUser(_idB));

        // This device: signed out, its own id and its own progress in its own store.
        RemoteAccount.SignOut();
        Preferences.SetString(GameApp.UserIdKey, DeviceId);
        GameApp.Reset();
        GameApp.Instance.GameStatistic.AppLaunchCount = 2;
        Assert.True(await GameApp.Instance.ResaveStorages());
        _deviceRecord = Preferences.GetString("GameStatistic", "");
        Assert.NotEqual("", _deviceRecord);
    }

    public async Task DisposeAsync()
    {
        _scene?.Dispose();
        await _server.DisposeAsync();
        _box.Dispose();
    }

    private void Build()
    {
        _scene = new ScreenScene();
        _scene.Texts.Text("inMode", "Sign in").Text("upMode", "New account").Text("inQ", "Type id and secret").Text("upQ", "Make an account");
        var view = _scene.Group("sign");
        _id = Field("id", view);
        _secret = Field("secret", view);
        _sign = _scene.Button("signButton", view.Transform);
        _mode = _scene.Button("mode", view.Transform);
        _scene.Button("close", view.Transform);
        _scene.Label("question", view.Transform);
        const string presenter = "{\"_signInModeTag\":{\"Tag\":\"inMode\"},\"_signUpModeTag\":{\"Tag\":\"upMode\"},\"_signInQuestionTag\":{\"Tag\":\"inQ\"},"
            + "\"_signUpQuestionTag\":{\"Tag\":\"upQ\"},\"_userNotExistTag\":{\"Tag\":\"notRecognised\"},\"_userExistTag\":{\"Tag\":\"exists\"},"
            + "\"_signedInTag\":{\"Tag\":\"signedIn\"},\"_signedUpTag\":{\"Tag\":\"signedUp\"},\"_serverFailedTag\":{\"Tag\":\"serverFailed\"}}";
        const string viewJson = "{\"viewContainer\":{\"_id\":\"sign\"},\"_changeModeButton\":{\"_id\":\"mode\"},\"_singButton\":{\"_id\":\"signButton\"},"
            + "\"_closeButton\":{\"_id\":\"close\"},\"_userIdInputField\":{\"_id\":\"id\"},\"_secretInputField\":{\"_id\":\"secret\"},"
            + "\"_signQuestionText\":{\"_id\":\"question\"},\"_signButtonText\":{\"_id\":\"signButton\"},\"_changeModeButtonText\":{\"_id\":\"mode\"}}";
        _scene.Run(new Graph().Triple<SignWindowModel, SignWindowPresenter, SignWindowView>("Sign", presenterJson: presenter, viewJson: viewJson));
        GlobalEvent.Instance.Subscribe<GUI.ShowAlert>(m =>
        {
            _alerts.Add(m);
            m.Opened?.Invoke();
        });
        GlobalEvent.Instance.Subscribe<GameApp.Messages.Restart>(_ => _restarts++);
        GUI.ShowSignWindow.Call(new GUI.ShowSignWindow());
        _scene.Host.Step(10);
    }

    private InputField Field(string id, CanvasGroup view)
    {
        var rt = UiBuilder.Rect(view.Transform, id, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 40));
        var field = rt.SceneObject.AddBehaviour<InputField>();
        field.TextComponent = UiBuilder.Label(UiBuilder.Fill(rt, "Text"), "");
        _scene.Object(id, rt.SceneObject);
        return field;
    }

    private SignWindowModel Model => _scene.Find<SignWindowModel>("SignModel");

    /// <summary>Taps sign with the typed texts and runs frames until the attempt has ended.</summary>
    private void Sign(string id, string secret)
    {
        _id.Text = id;
        _secret.Text = secret;
        _sign.OnClick.Invoke();
        var attempt = Model.Running;
        Assert.True(_scene.Host.StepUntil(() => attempt.IsCompleted, 1_000_000), "the sign attempt did not end");
    }

    private void AssertNothingChanged()
    {
        Assert.False(RemoteAccount.IsSignedIn);
        Assert.Equal(DeviceId, GameApp.Instance.UserId);
        Assert.Equal(DeviceId, Preferences.GetString(GameApp.UserIdKey, ""));
        Assert.IsType<PreferencesProvider>(GameApp.Instance.StorageProvider);
        Assert.Equal(2, GameApp.Instance.GameStatistic.AppLaunchCount);
        Assert.Equal(_deviceRecord, Preferences.GetString("GameStatistic", ""));
        Assert.Equal(0, _restarts);
    }

    [Fact]
    public void Sign_in_shows_the_device_id_and_sign_up_offers_one_new_id_on_every_switch()
    {
        Build();
        Assert.Equal(DeviceId, _id.Text);
        _mode.OnClick.Invoke();
        var offered = _id.Text;
        Assert.True(RemoteAccount.IsUserId(offered) && offered.Length == 36 && offered != DeviceId);
        _mode.OnClick.Invoke();
        Assert.Equal(DeviceId, _id.Text);
        _mode.OnClick.Invoke();
        Assert.Equal(offered, _id.Text);
    }

    [Fact]
    public void Sign_in_with_the_account_s_secret_loads_its_progress_keeps_the_device_s_aside_and_restarts()
    {
        Build();
        Sign(_idA.ToUpperInvariant(), "  " + _tokenA + " ");

        Assert.Equal("signedIn", Assert.Single(_alerts).Tag);
        Assert.True(RemoteAccount.IsSignedIn);
        Assert.Equal(_idA, GameApp.Instance.UserId);
        Assert.IsType<RemoteDatabaseProvider>(GameApp.Instance.StorageProvider);
        Assert.Equal(7, GameApp.Instance.GameStatistic.AppLaunchCount);
        Assert.Equal(_deviceRecord, Preferences.GetString("GameStatistic", ""));
        Assert.Equal(0, _restarts);
        _alerts[0].Closed();
        Assert.Equal(1, _restarts);
        Assert.False(_scene.Log.AnyContains(_tokenA));
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "A", "not-the-secret" }, // a wrong secret
        { "B", "A's secret" }, // another account's id with this secret
        { "A", "" }, // a bare id opens nothing
        { "../users/A", "A's secret" },
        { "A/..", "A's secret" },
        { "users.A", "A's secret" },
        { "", "A's secret" },
        { new string('x', 10 * 1024), "A's secret" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_sign_in_the_server_or_the_window_refuses_says_so_and_changes_nothing(string id, string secret)
    {
        Build();
        Sign(id.Replace("A", _idA).Replace("B", _idB), secret == "A's secret" ? _tokenA : secret);

        Assert.Equal("notRecognised", Assert.Single(_alerts).Tag);
        AssertNothingChanged();
        Assert.NotEmpty(_scene.Log.Warnings);
        Assert.False(_scene.Log.AnyContains(_tokenA));
    }

    [Fact]
    public async Task Offline_a_sign_in_tells_the_server_failed_and_changes_nothing()
    {
        await _server.DisposeAsync();
        _server = new EmbeddedServer(new EmbeddedServerOptions { ContentRoot = Path.Combine(_box.Folder, "c2"), DataRoot = Path.Combine(_box.Folder, "d2"), Log = _ => { } });
        Build();
        Sign(_idA, _tokenA);

        Assert.Equal("serverFailed", Assert.Single(_alerts).Tag);
        AssertNothingChanged();
        Assert.NotEmpty(_scene.Log.Errors);
    }

    [Fact]
    public async Task Sign_up_makes_the_offered_account_saves_this_device_s_progress_there_and_shows_its_secret_once_tapped_twice()
    {
        Build();
        _mode.OnClick.Invoke();
        var offered = _id.Text;
        _sign.OnClick.Invoke(); // a second tap while the first runs starts nothing
        Sign(offered, "");

        Assert.Equal("signedUp", Assert.Single(_alerts).Tag);
        Assert.Equal(offered, GameApp.Instance.UserId);
        Assert.IsType<RemoteDatabaseProvider>(GameApp.Instance.StorageProvider);
        Assert.Equal(RemoteAccount.Token, _secret.Text);
        Assert.False(string.IsNullOrEmpty(_secret.Text));
        Assert.False(_scene.Log.AnyContains(_secret.Text));

        // What the account holds is this device's progress.
        GameApp.Reset();
        var loaded = GameDataStorage.Instance.Load<GameStatisticStorage>();
        Assert.True(_scene.Host.StepUntil(() => loaded.IsCompleted, 1_000_000));
        Assert.Equal(2, (await loaded).AppLaunchCount);
    }

    [Fact]
    public void Sign_up_with_a_taken_id_says_it_exists_and_changes_nothing()
    {
        Build();
        _mode.OnClick.Invoke();
        Sign(_idA, "");

        Assert.Equal("exists", Assert.Single(_alerts).Tag);
        AssertNothingChanged();
    }

    [Theory]
    [InlineData("../users/x")]
    [InlineData("a.b")]
    [InlineData("")]
    [InlineData("10k")]
    public void A_sign_up_with_a_typed_id_that_is_no_player_id_is_refused_before_anything_is_sent(string id)
    {
        Build();
        _mode.OnClick.Invoke();
        Sign(id == "10k" ? new string('7', 10 * 1024) : id, "");

        Assert.Equal("notRecognised", Assert.Single(_alerts).Tag);
        AssertNothingChanged();
        Assert.Contains(_scene.Log.Warnings, w => w.Contains("not a player id"));
    }
}
