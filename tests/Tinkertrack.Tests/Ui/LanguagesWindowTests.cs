using Motor.UI;
using Tessary;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using Tinkertrack.UI.Seams;
using LanguageChanged = Tessary.LocalizationController.LanguageChanged;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.Tests.Ui;

/// <summary>The languages window: what it offers, and what a choice leads to for each state of the content.</summary>
public sealed class LanguagesWindowTests : IDisposable
{
    private static readonly string[] ToggleFields =
    {
        "_englishToggle", "_russianToggle", "_spanishToggle", "_germanToggle", "_frenchToggle",
        "_italianToggle", "_portugueseToggle", "_turkishToggle", "_chinesseToggle", "_arabianToggle",
    };

    private readonly ScreenScene _scene = new();
    private readonly SceneSounds _sound;
    private readonly FakeSettings _settings = new() { LanguageId = 0 };
    private readonly CanvasGroup _group;
    private readonly Toggle[] _toggles = new Toggle[10];
    private readonly Text _header;
    private readonly Button _close;
    private readonly Text _soon;
    private readonly List<string> _events = new();
    private readonly List<GameApp.Messages.GUI.ShowDialog> _dialogs = new();

    // What the rest of the game answers, per test.
    private bool _cached;
    private string _downloadAnswers = "";
    private bool _localizationApplies = true;
    private readonly List<int> _active = new() { 0, 1, 7 };

    public LanguagesWindowTests()
    {
        _scene.Texts.Text("header", "Language").Text("question", "Change and delete downloads?")
            .Text("soon", "Coming soon!").Text("names", "English,Русский,Español,Deutsch,Français,Italiano,Português,Türkçe,中文,العربية");
        _sound = _scene.Sounds.Add("ui", "click");
        ScreenServices.Settings = _settings;
        _group = _scene.Group("languages");
        _header = _scene.Label("header", _group.Transform);
        _close = _scene.Button("close", _group.Transform);
        _soon = _scene.Label("soon", _group.Transform);
        var view = "{\"viewContainer\":{\"_id\":\"languages\"},\"_closeButton\":{\"_id\":\"close\"},\"_headerText\":{\"_id\":\"header\"},\"_soonHint\":{\"_id\":\"soon\"}";
        for (int i = 0; i < 10; i++)
        {
            _toggles[i] = _scene.Toggle("toggle" + i, _group.Transform);
            view += $",\"{ToggleFields[i]}\":{{\"_id\":\"toggle{i}\"}}";
        }
        _scene.Run(new Graph().Triple<LanguagesWindowModel, LanguagesWindowPresenter, LanguagesWindowView>("LanguagesWindow",
            presenterJson: "{\"_headerTag\":{\"Tag\":\"header\"},\"_extensionNeedUpdate\":{\"Tag\":\"question\"},\"_languageNameTag\":{\"Tag\":\"names\"},\"_languageSoonTag\":{\"Tag\":\"soon\"},"
                + "\"_buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"}}",
            viewJson: view + "}"));

        var bus = GlobalEvent.Instance;
        bus.Subscribe<GameApp.Messages.Localization.LanguagesActive>(m => m.Feedback(new List<int>(_active)));
        bus.Subscribe<PlatformMessages.PositionIsChached>(m => m.Result(_cached));
        bus.Subscribe<GameApp.Messages.GUI.AnyPlatformPositionDownloading>(m =>
        {
            foreach (var c in _downloadAnswers) m.Result(c == 'T');
        });
        bus.Subscribe<GameApp.Messages.Localization.SetLanguage>(m =>
        {
            _events.Add("set:" + m.LanguageId);
            if (!_localizationApplies) return;
            _settings.LanguageId = m.LanguageId;
            LanguageChanged.Call(new LanguageChanged());
        });
        bus.Subscribe<GameApp.Messages.GUI.ShowDialog>(m => _dialogs.Add(m));
        bus.Subscribe<PlatformMessages.ClearAllDownloading>(_ => _events.Add("clearDownloading"));
        bus.Subscribe<PlatformMessages.ClearAllExtension>(_ => _events.Add("clearExtension"));
    }

    public void Dispose() => _scene.Dispose();

    private LanguagesWindowPresenter Presenter => _scene.Find<LanguagesWindowPresenter>("LanguagesWindowPresenter");

    private void Open()
    {
        GameApp.Messages.GUI.ShowLanguagesWindow.Call(new GameApp.Messages.GUI.ShowLanguagesWindow(() => _events.Add("opened"), () => _events.Add("closed")));
        _scene.Host.Step(6);
    }

    private void Answer(bool yes, bool dontAsk = false)
    {
        var d = _dialogs[^1];
        d.Opened?.Invoke();
        d.Result(yes, dontAsk);
        d.Closed?.Invoke();
    }

    [Fact]
    public void Opening_offers_only_the_active_languages_names_them_and_switches_the_current_one_on()
    {
        _settings.LanguageId = 1;
        Open();

        Assert.Equal("Language", _header.Content);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(i is 0 or 1 or 7, _toggles[i].Interactable);
            Assert.Equal(i == 1, _toggles[i].IsOn);
        }
        Assert.Equal("Türkçe", _toggles[7].SceneObject.GetBehaviourInChildren<Text>(true)!.Content);
        Assert.Equal("العربية", _toggles[9].SceneObject.GetBehaviourInChildren<Text>(true)!.Content);
        Assert.Equal(new[] { "opened" }, _events);
    }

    private static void Tap(Toggle toggle) =>
        ExecuteEvents.Execute(toggle.SceneObject, new PointerEventData(EventSystem.Current), ExecuteEvents.PointerClick);

    [Fact]
    public void A_greyed_language_tapped_says_for_a_moment_that_it_comes_later()
    {
        Open();
        Assert.False(_soon.SceneObject.ActiveSelf);

        Tap(_toggles[5]); // Italian, not there yet
        _scene.Host.Step();
        Assert.True(_soon.SceneObject.ActiveInHierarchy);
        Assert.Equal("Coming soon!", _soon.Content);
        Assert.Equal(new[] { "ui/click" }, _sound.Played);
        Assert.False(_toggles[5].IsOn);
        Assert.Empty(_dialogs);

        _scene.Host.StepSeconds(LanguagesWindowView.SoonHintSeconds - 0.5f);
        Tap(_toggles[9]); // a second tap starts the time again
        _scene.Host.StepSeconds(1f);
        Assert.True(_soon.SceneObject.ActiveSelf);
        _scene.Host.StepSeconds(LanguagesWindowView.SoonHintSeconds);
        Assert.False(_soon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_available_language_tapped_shows_no_hint()
    {
        Open();
        Tap(_toggles[7]);
        _scene.Host.Step(2);
        Assert.False(_soon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_no_language_chosen_yet_no_toggle_is_on()
    {
        _settings.LanguageId = -1;
        Open();
        Assert.All(_toggles, t => Assert.False(t.IsOn));
    }

    [Fact]
    public void Tapping_the_current_language_does_nothing_and_plays_no_sound()
    {
        Open();
        Presenter.LanguageEvent(0);
        Assert.Empty(_sound.Played);
        Assert.Empty(_dialogs);
        Assert.Equal(new[] { "opened" }, _events);
    }

    // cached, downloading answers, don't-ask stored, dialog answer (Y, N or - when no dialog), dialogs shown, what follows
    [Theory]
    [InlineData(true, "", false, "Y", 1, "set:7 clearExtension")]
    [InlineData(true, "TT", false, "Y", 1, "set:7 clearExtension")]
    [InlineData(true, "", false, "N", 1, "")]
    [InlineData(false, "FF", false, "-", 0, "set:7 clearExtension")]
    [InlineData(false, "F", false, "-", 0, "set:7 clearExtension")]
    [InlineData(false, "", false, "-", 0, "set:7 clearExtension")]
    [InlineData(false, "FT", false, "Y", 1, "set:7 clearExtension clearDownloading")]
    [InlineData(false, "TF", false, "N", 1, "")]
    [InlineData(false, "TT", false, "Y", 1, "set:7 clearExtension clearDownloading")]
    [InlineData(true, "", true, "-", 0, "set:7 clearExtension")]
    [InlineData(false, "FT", true, "-", 0, "set:7 clearExtension clearDownloading")]
    public void A_choice_asks_when_content_is_cached_or_downloading_and_decides_once(
        bool cached, string downloading, bool dontAskStored, string answer, int dialogs, string follows)
    {
        _cached = cached;
        _downloadAnswers = downloading;
        _settings.DontAskExtensionUpdate = dontAskStored;
        Open();
        _events.Clear();
        _toggles[7].IsOn = true;

        Assert.Equal(dialogs, _dialogs.Count);
        Assert.Equal(new[] { "ui/click" }, _sound.Played);
        if (dialogs == 1)
        {
            Assert.Equal("Change and delete downloads?", _dialogs[0].Question);
            Assert.Equal(DialogTypeEnum.YesNo, _dialogs[0].Dialog);
            Assert.True(_dialogs[0].DontAskEnable);
            Answer(answer == "Y");
        }
        _scene.Host.Step(6);

        Assert.Equal(follows, string.Join(" ", _events.Where(e => e != "closed")));
        bool changed = follows.StartsWith("set");
        Assert.Equal(changed, _events.Contains("closed"));
        Assert.Equal(!changed, _group.SceneObject.ActiveSelf);
        Assert.Equal(changed ? 7 : 0, _settings.LanguageId);
        if (!changed)
        {
            // Answering No redraws the window with the current language on and leaves it for touches.
            Assert.True(_toggles[0].IsOn);
            Assert.False(_toggles[7].IsOn);
            Assert.True(_group.Interactable);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_dont_ask_answer_is_stored_and_saved_with_either_answer(bool yes)
    {
        _cached = true;
        Open();
        _toggles[1].IsOn = true;
        Answer(yes, dontAsk: true);

        Assert.True(_settings.DontAskExtensionUpdate);
        Assert.Equal(1, _settings.Saves);
        _toggles[7].IsOn = true;
        Assert.Single(_dialogs);
    }

    [Fact]
    public void A_language_the_localization_refuses_leaves_the_window_open_and_dimmed_after_yes()
    {
        _cached = true;
        _localizationApplies = false;
        Open();
        _toggles[1].IsOn = true;
        _dialogs[0].Opened();
        _dialogs[0].Result(true, false);
        _scene.Host.Step(6);

        Assert.True(_group.SceneObject.ActiveSelf);
        Assert.False(_group.Interactable);
        Assert.Equal(new[] { "opened", "set:1" }, _events);
    }

    [Fact]
    public void A_language_change_made_elsewhere_leaves_the_window_open()
    {
        Open();
        LanguageChanged.Call(new LanguageChanged());
        _scene.Host.Step(6);

        Assert.True(_group.SceneObject.ActiveSelf);
        Assert.DoesNotContain("clearExtension", _events);
    }

    [Fact]
    public void The_close_button_plays_the_click_and_closes_without_a_change()
    {
        Open();
        _close.OnClick.Invoke();
        _scene.Host.Step(6);

        Assert.Equal(new[] { "ui/click" }, _sound.Played);
        Assert.Equal(new[] { "opened", "closed" }, _events);
        Assert.Equal(0, _settings.LanguageId);
    }

    [Fact]
    public void Choose_picks_an_active_language_as_a_click_would_and_ignores_an_inactive_one()
    {
        Open();
        var view = _scene.Find<LanguagesWindowView>("LanguagesWindowView");
        view.Choose(4);
        Assert.DoesNotContain("set:4", _events);
        view.Choose(1);
        Assert.Contains("set:1", _events);
    }
}
