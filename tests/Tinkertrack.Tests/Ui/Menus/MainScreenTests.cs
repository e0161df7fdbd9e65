/*
 * Drives the main menu in a headless scene and checks it through the messages it raises on the
 * global bus. The constructor builds the buttons and settings, runs a graph holding the menu's
 * model, presenter and view, and only then subscribes, collecting the raised messages in one list.
 * A test sets its inputs, opens the menu with Show, then clicks a button or sends the back key. It
 * then picks the recorded message and calls that message's own callbacks (opened, closed, answer),
 * standing in for the other screen. Results are read from the canvas group's active, interactable
 * and alpha state.
 */
using Motor.UI;
using Tessary;
using Tinkertrack.Tests.Support;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using GUI = Tinkertrack.GameApp.Messages.GUI;

namespace Tinkertrack.Tests.Ui.Menus;

/// <summary>The main menu: how it opens for each caller, where its buttons lead, its other-apps light and the back key.</summary>
public sealed class MainScreenTests : IDisposable
{
    private readonly AppSandbox _app = new();
    private readonly ScreenScene _scene = new();
    private readonly CanvasGroup _group;
    private readonly Button _play, _apps, _settings, _puzzles;
    private readonly Motor.SceneObject _light;
    /// <summary>
    /// Messages in order of arrival, kept as objects so that a test can both count them by type and
    /// call the callbacks they carry.
    /// </summary>
    private readonly List<object> _raised = new();
    private readonly SceneSounds _sound;

    public MainScreenTests()
    {
        _scene.Texts.Text("quit", "Leave the game?");
        _sound = _scene.Sounds.Add("ui", "click");
        // Registration is by type, so the tests hold no instance of the fake and steer it through
        // its static field.
        _app.App.IIC.Register<IAnotherGames, FakeAnotherGames>();
        // The static value outlives a test instance, so it is put back before each test; otherwise
        // a stored version set by one light case could leak into the next test.
        FakeAnotherGames.Stored = -1;
        _group = _scene.Group("menu");
        _play = _scene.Button("play", _group.Transform);
        _apps = _scene.Button("apps", _group.Transform);
        _settings = _scene.Button("settings", _group.Transform);
        _puzzles = _scene.Button("puzzles", _group.Transform);
        _light = _scene.Label("light", _apps.Transform).SceneObject;
        // Starts off, so a lit light in a test can only come from the menu switching it on.
        _light.SetActive(false);
        // The current catalogue version is 4, given as text and typed as Int. The light cases
        // compare their stored versions with it.
        var global = Setting.Make(GameApp.GLOBAL_SET_STR, new Setting.ParameterData("OTGVersion", Setting.ParameterTypeEnum.Int, "4"));
        global.Initialization();
        _scene.Object("global", global);

        // The ids in this JSON must equal the names given to the scene objects above, and "global"
        // the name of the settings object, because that is how the components find them. A renamed
        // button has to be changed in both places.
        var graph = new Graph()
            .Component("set", "Tinkertrack.VariableSettingSet", "Tinkertrack", "{\"_value\":{\"Settings\":[{\"_id\":\"global\"}]}}")
            .Triple<MainScreenModel, MainScreenPresenter, MainScreenView>("Main",
                presenterJson: "{\"_appQuitRequestTag\":{\"Tag\":\"quit\"},\"_playClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"},\"_buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"}}",
                viewJson: "{\"viewContainer\":{\"_id\":\"menu\"},\"_playButton\":{\"_id\":\"play\"},\"_anotherGameButton\":{\"_id\":\"apps\"},"
                    + "\"_settingButton\":{\"_id\":\"settings\"},\"_puzzleButton\":{\"_id\":\"puzzles\"},\"_anotherGameLight\":{\"_id\":\"light\"}}");
        // Links the settings component to the model's Settings, which is how the version number 4
        // reaches the menu.
        graph.Storage.Links.AddLink("MainModel", "set", "Settings");
        _scene.Run(graph);

        // Subscribing has to follow the run of the graph, because the bus exists only from then
        // on.
        var bus = GlobalEvent.Instance;
        bus.Subscribe<GUI.ShowCarsScreen>(_raised.Add);
        bus.Subscribe<GUI.ShowPuzzlesScreen>(_raised.Add);
        bus.Subscribe<GUI.ShowSettingsScreen>(_raised.Add);
        bus.Subscribe<GUI.ShowRewardCompleteWindow>(_raised.Add);
        bus.Subscribe<GUI.ShowDialog>(_raised.Add);
        bus.Subscribe<GUI.ShowAnotherGames>(_raised.Add);
        bus.Subscribe<GameApp.Messages.ParentalControl.Pass>(_raised.Add);
        bus.Subscribe<GameApp.Messages.Network.Lost>(_raised.Add);
        // Answers a connection check at once, within the call, so a click that needs the network
        // finishes without extra frames. The answer carries no result; the outcome comes from
        // Network.NetworkType.
        bus.Subscribe<GameApp.Messages.Network.Check>(m => m.Complete?.Invoke());
    }

    public void Dispose()
    {
        _scene.Dispose();
        _app.Dispose();
    }

    private MainScreenPresenter Presenter => _scene.Find<MainScreenPresenter>("MainPresenter");

    /// <summary>
    /// Opens the menu as the given caller would and steps eight frames, enough for the fade to end:
    /// tests read an alpha of 1 straight afterwards.
    /// </summary>
    private void Show(GUI.CallScreenSourceEnum source)
    {
        GUI.ShowMainScreen.Call(new GUI.ShowMainScreen(source));
        _scene.Host.Step(8);
    }

    /// <summary>
    /// Throws when no message of the type was raised, so fetching one also asserts that it was
    /// sent.
    /// </summary>
    private T Last<T>() => _raised.OfType<T>().Last();

    [Fact]
    public void After_a_run_without_a_prize_the_cars_screen_opens_instead_and_the_menu_stays_closed()
    {
        // An id of -1 means no prize is pending. Assert.Single then also proves that no prize
        // window was raised before the cars screen.
        _app.App.RewardInternal.Id = -1;
        Show(GUI.CallScreenSourceEnum.FromGamePlay);

        var cars = Assert.IsType<GUI.ShowCarsScreen>(Assert.Single(_raised));
        Assert.Equal(GUI.CallScreenSourceEnum.FromGamePlay, cars.CallSource);
        Assert.False(_group.SceneObject.ActiveSelf);
    }

    // use now, a puzzle, what opens, its call source, the pending prize afterwards
    [Theory]
    [InlineData(true, true, "puzzles", GUI.CallScreenSourceEnum.FromRewardComplete, 7)]
    [InlineData(true, false, "cars", GUI.CallScreenSourceEnum.FromRewardComplete, 7)]
    [InlineData(false, true, "cars", GUI.CallScreenSourceEnum.FromStart, -1)]
    [InlineData(false, false, "cars", GUI.CallScreenSourceEnum.FromStart, -1)]
    public void After_a_run_with_a_prize_the_menu_fades_in_dims_under_the_prize_window_and_its_answer_decides(
        bool useNow, bool puzzle, string opens, GUI.CallScreenSourceEnum source, int pendingAfter)
    {
        // Prize 7 is pending. Answering true keeps it and opens the screen for its kind, puzzles
        // or cars, with FromRewardComplete. Answering false resets the id to -1 and opens cars
        // with FromStart, even when the prize is a puzzle.
        _app.App.RewardInternal.Id = 7;
        _app.App.RewardInternal.IsPuzzle = puzzle;
        Show(GUI.CallScreenSourceEnum.FromGamePlay);

        Assert.Equal(1f, _group.Alpha);
        var window = Last<GUI.ShowRewardCompleteWindow>();
        // Opened comes before the answer, as with a real window: it is what makes the menu stop
        // taking input.
        window.Opened();
        Assert.False(_group.Interactable);
        window.Feedback(useNow);

        object next = opens == "puzzles" ? Last<GUI.ShowPuzzlesScreen>() : Last<GUI.ShowCarsScreen>();
        var callSource = next is GUI.ShowPuzzlesScreen p ? p.CallSource : ((GUI.ShowCarsScreen)next).CallSource;
        Assert.Equal(source, callSource);
        Assert.Equal(pendingAfter, _app.App.RewardInternal.Id);
        var closed = next is GUI.ShowPuzzlesScreen ps ? ps.Closed : ((GUI.ShowCarsScreen)next).Closed;
        // Whichever screen was opened, its Closed callback gives input back to the menu.
        closed();
        Assert.True(_group.Interactable);
    }

    [Fact]
    public void Play_opens_the_cars_screen_from_the_menu_which_dims_until_it_closes()
    {
        Show(GUI.CallScreenSourceEnum.FromStart);
        _play.OnClick.Invoke();

        var cars = Last<GUI.ShowCarsScreen>();
        Assert.Equal(GUI.CallScreenSourceEnum.FromMainScreen, cars.CallSource);
        cars.Opened();
        Assert.False(_group.Interactable);
        cars.Closed();
        Assert.True(_group.Interactable);
        // Exactly one click sound for the whole sequence, so neither opening nor closing the cars
        // screen plays another.
        Assert.Equal(new[] { "ui/click" }, _sound.Played);
    }

    /// <summary>
    /// The second value is whether the menu takes input after the answer. A refusal gives it back
    /// at once; a pass leaves it blocked, because the settings screen is now requested on top.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Settings_open_only_after_the_gate_is_passed(bool passed, bool activeAfterAnswer)
    {
        Show(GUI.CallScreenSourceEnum.FromOtherScreen);
        _settings.OnClick.Invoke();
        var gate = Last<GameApp.Messages.ParentalControl.Pass>();
        gate.Opened();
        gate.ResultFeedback(passed);

        Assert.Equal(passed, _raised.OfType<GUI.ShowSettingsScreen>().Any());
        Assert.Equal(activeAfterAnswer, _group.Interactable);
    }

    [Theory]
    [InlineData(Network.NetworkTypeEnum.None, "lost")]
    [InlineData(Network.NetworkTypeEnum.WiFi, "window")]
    public void Other_apps_checks_the_connection_first(Network.NetworkTypeEnum kind, string outcome)
    {
        Show(GUI.CallScreenSourceEnum.FromOtherScreen);
        // Set after the menu is open, so the case shows that the click itself looks at the
        // connection and not a value kept from opening.
        Network.NetworkType = kind;
        _apps.OnClick.Invoke();
        Assert.Equal(outcome == "lost", _raised.OfType<GameApp.Messages.Network.Lost>().Any());
        Assert.Equal(outcome == "window", _raised.OfType<GUI.ShowAnotherGames>().Any());
    }

    // connection, launches, stored catalogue version (the setting says 4), light on
    [Theory]
    [InlineData(Network.NetworkTypeEnum.WiFi, 2, 3, true)]
    [InlineData(Network.NetworkTypeEnum.WiFi, 2, 4, false)]
    [InlineData(Network.NetworkTypeEnum.WiFi, 1, 3, false)]
    [InlineData(Network.NetworkTypeEnum.None, 5, 3, false)]
    [InlineData(Network.NetworkTypeEnum.WiFi, 5, -1, true)]
    public void The_other_apps_light_shows_a_new_catalogue_to_a_returning_online_player(Network.NetworkTypeEnum kind, int launches, int stored, bool on)
    {
        // All three inputs are set before Show, because the light is decided while the menu opens.
        // With the setting at 4, stored versions 3 and -1 light it and 4 does not; a first launch
        // or a missing connection keeps it off whatever is stored.
        Network.NetworkType = kind;
        _app.App.GameStatistic.AppLaunchCount = launches;
        FakeAnotherGames.Stored = stored;
        Show(GUI.CallScreenSourceEnum.FromOtherScreen);
        Assert.Equal(on, _light.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_other_apps_button_stays_off_after_a_start_without_internet(bool offlineStart)
    {
        // The flag must be set before opening, since the button's state is read right after Show
        // with no further event.
        _app.App.Statuses.StartWithoutInternet = offlineStart;
        Show(GUI.CallScreenSourceEnum.FromStart);
        Assert.Equal(!offlineStart, _apps.Interactable);
    }

    [Fact]
    public void Back_asks_to_quit_and_no_brings_the_menu_back()
    {
        Show(GUI.CallScreenSourceEnum.FromStart);
        GameApp.Messages.HardwareBack.Call(new GameApp.Messages.HardwareBack());
        var dialog = Last<GUI.ShowDialog>();
        Assert.Equal("Leave the game?", dialog.Question);
        Assert.Equal(DialogTypeEnum.YesNo, dialog.Dialog);
        Assert.False(dialog.DontAskEnable);
        dialog.Opened();

        // A second back press while the dialog is open must not stack another one, hence the
        // single dialog expected below.
        GameApp.Messages.HardwareBack.Call(new GameApp.Messages.HardwareBack());
        Assert.Single(_raised.OfType<GUI.ShowDialog>());

        // The first false is the "no" answer. Input and full alpha are checked only after both
        // Result and Closed have been called.
        dialog.Result(false, false);
        dialog.Closed();
        Assert.True(_group.Interactable);
        Assert.Equal(1f, _group.Alpha);
    }

    [Fact]
    public void Under_a_puzzle_back_does_nothing_and_a_late_callback_does_not_bring_the_menu_over_it()
    {
        Show(GUI.CallScreenSourceEnum.FromStart);
        _puzzles.OnClick.Invoke();
        var puzzles = Last<GUI.ShowPuzzlesScreen>();
        puzzles.Opened();
        // Starting the assembly hides the menu while the puzzles screen's Closed callback is still
        // outstanding.
        GameApp.Messages.GamePlay.Puzzle.Assembly.Call(new GameApp.Messages.GamePlay.Puzzle.Assembly(0));
        Assert.False(_group.SceneObject.ActiveSelf);

        GameApp.Messages.HardwareBack.Call(new GameApp.Messages.HardwareBack());
        Assert.Empty(_raised.OfType<GUI.ShowDialog>());
        // This is the late callback: it would normally reopen the menu, but during a puzzle it
        // must leave the group inactive.
        puzzles.Closed();
        Assert.False(_group.SceneObject.ActiveSelf);

        // Cancelling shows the menu again, yet it still takes no input at this point.
        GameApp.Messages.GamePlay.Puzzle.Cancel.Call(new GameApp.Messages.GamePlay.Puzzle.Cancel());
        Assert.True(_group.SceneObject.ActiveSelf);
        Assert.False(_group.Interactable);
    }

    private sealed class FakeAnotherGames : IAnotherGames
    {
        public static int Stored = -1;
        public Task Initialize(object[] parameters) => Task.CompletedTask;
        public int GetStoredVersion() => Stored;
        /// <summary>
        /// Reports failure with no catalogue; the tests here need only the stored version and the
        /// request to open the window.
        /// </summary>
        public Task<(object catalog, bool success)> GetAnotherGames() => Task.FromResult<(object, bool)>((null, false));
        public Task<object> GetAnotherGameImage(string url, bool fromCache) => Task.FromResult<object>(null);
    }
}
