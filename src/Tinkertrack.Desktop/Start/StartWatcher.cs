using Motor;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using Tessary.Core;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;
using ShowMainScreen = Tinkertrack.GameApp.Messages.GUI.ShowMainScreen;

namespace Tinkertrack.Desktop.Start;

/// <summary>
/// Follows the start on the program's behalf: logs the platform update completing and the main screen
/// being asked for (the main screen itself comes later), chooses the language the command line gave once
/// the languages window is fully open, keeps screenshots of the languages window and of the loading
/// screen, and ends the program after the main screen when asked to.
/// </summary>
public sealed class StartWatcher : Behaviour
{
    public const string LanguagesObject = "Languages", LoadingPanelObject = "Panel", ProgressObject = "Progress";
    public const string ConsentObject = "Consent", AgeObject = "Age";
    private const int FramesAfterMainScreen = 10;

    private GlobalEvent _bus;
    private bool _languagesSeen, _languageChosen, _loadingShot, _updateComplete, _consentGiven;
    private int _ageDigitsPressed;
    private int _mainScreenFrame = -1;
    private bool _firstFrame;
    private readonly Action<PlatformMessages.UpdateComplete> _onComplete;
    private readonly Action<ShowMainScreen> _onMainScreen;
    private readonly Action<Tinkertrack.GameApp.Messages.GamePlay.GUI.ReturnToMainMenu> _onReturn;

    /// <summary>Times the hand-overs to the run and back.</summary>
    public HandOverTimer HandOver { get; } = new();

    public StartWatcher()
    {
        _onComplete = m =>
        {
            _updateComplete = true;
            Log.Info($"[Program]: platform update complete (updated earlier: {m.WasUpdatedEarly})");
            Options?.Mark?.Invoke("update-complete");
        };
        _onReturn = _ => HandOver.Begin("back to the main scene");
        _onMainScreen = m =>
        {
            HandOver.Landed();
            if (_mainScreenFrame >= 0) return;
            _mainScreenFrame = Time.FrameCount;
            MainScreenRaised = true;
            Log.Info($"[Program]: GUI.ShowMainScreen raised ({m.CallSource}); the main screen comes later");
            Options?.Mark?.Invoke("main-screen");
            StartRunOnce();
        };
    }

    public StartOptions Options
    {
        get => _options;
        set
        {
            _options = value ?? new StartOptions();
            _slowFrames = new SlowFrames(_options.Bench);
        }
    }

    private StartOptions _options = new();
    private SlowFrames _slowFrames = new(nameInLog: false);

    private bool _runStarted;

    /// <summary>True once the run the command line asked for has loaded its scene; false while none did.</summary>
    public bool RunSceneLoaded { get; private set; }

    /// <summary>The run the command line asked for, started once, when the main screen is first asked for.</summary>
    private void StartRunOnce()
    {
        if (_runStarted || Options == null || Options.RunCar < 0) return;
        _runStarted = true;
        Log.Info($"[Program]: starting the run of {Options.RunCar}" + (Options.RunTrack >= 0 ? $" on {Options.RunTrack}" : ""));
        HandOver.Begin("to the run");
        new Tinkertrack.RunStarter().Start(Options.RunCar, Options.RunTrack, ok =>
        {
            RunSceneLoaded = ok;
            HandOver.Landed();
            Log.Info(ok ? "[Program]: the run scene (RunScene) is loaded" : "[Program]: the run did not start");
        });
    }

    /// <summary>The longest time between two frames until the main screen was asked for (the first frame not counted).</summary>
    public double LongestFrameMs => _slowFrames.LongestMs;
    public int FramesOver50Ms => _slowFrames.Over;
    private readonly System.Diagnostics.Stopwatch _frameClock = new();

    public bool MainScreenRaised { get; private set; }
    public bool UpdateCompleted => _updateComplete;
    public bool LanguagesWindowSeen => _languagesSeen;

    protected override void Update()
    {
        // This frame is the first the window draws of the main scene (on a second start there is no languages window).
        if (!_firstFrame && LogicController.Instance != null)
        {
            _firstFrame = true;
            Options?.Mark?.Invoke("scene-first-frame");
        }
        if (_mainScreenFrame < 0)
        {
            if (_frameClock.IsRunning) _slowFrames.Add(Time.FrameCount, _frameClock.Elapsed.TotalMilliseconds);
            _frameClock.Restart();
        }
        HandOver.Frame();
        JoinBus();
        WatchLanguagesWindow();
        WatchConsent();
        WatchLoadingScreen();
        if (Options.QuitAfterUpdate && _mainScreenFrame >= 0 && Time.FrameCount - _mainScreenFrame >= FramesAfterMainScreen)
            GameHost.Current?.Quit();
    }

    private void JoinBus()
    {
        if (LogicController.Instance == null) return;
        var bus = GlobalEvent.Instance;
        if (bus == null || ReferenceEquals(bus, _bus)) return;
        _bus = bus;
        bus.Subscribe(_onComplete);
        bus.Subscribe(_onMainScreen);
        bus.Subscribe(_onReturn);
    }

    private void WatchLanguagesWindow()
    {
        if (_languageChosen) return;
        var window = SceneObject.Find(LanguagesObject);
        var group = window?.GetBehaviour<CanvasGroup>();
        if (window == null || !window.ActiveInHierarchy || group == null || group.Alpha < 1f) return;
        if (!_languagesSeen)
        {
            _languagesSeen = true;
            Options.Mark?.Invoke("languages-drawn");
            Capture(Options.LanguagesScreenshot);
            return; // the capture takes this frame; choose on the next one
        }
        if (Options.AutoLanguage < 0) return;
        var toggle = window.Transform.Find("Languages Panel/Language " + Options.AutoLanguage)?.SceneObject.GetBehaviour<Toggle>();
        if (toggle == null)
        {
            Log.Error($"[Program]: the languages window has no language {Options.AutoLanguage}");
            _languageChosen = true;
            return;
        }
        if (!toggle.Interactable) return; // the window has not yet heard which languages are offered
        _languageChosen = true;
        Log.Info($"[Program]: language {Options.AutoLanguage} chosen in the languages window");
        Options.Mark?.Invoke("language-chosen");
        toggle.IsOn = true;
    }

    /// <summary>An automated first start agrees to the consent and gives its age, one press a frame, once each window is fully open.</summary>
    private void WatchConsent()
    {
        if (Options.AutoLanguage < 0) return;
        if (!_consentGiven && Press(ConsentObject, "Consent Panel/Agree"))
        {
            _consentGiven = true;
            Log.Info("[Program]: consent given in the consent window");
            return;
        }
        var digits = Options.AutoAge.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_ageDigitsPressed < digits.Length)
        {
            if (Press(AgeObject, "Age Panel/Digit " + digits[_ageDigitsPressed])) _ageDigitsPressed++;
        }
        else if (_ageDigitsPressed == digits.Length && Press(AgeObject, "Age Panel/Done"))
        {
            _ageDigitsPressed++;
            Log.Info($"[Program]: age {Options.AutoAge} given in the age window");
        }
    }

    /// <summary>Clicks the button at the path inside the window when the window is fully open and the button takes clicks.</summary>
    private static bool Press(string windowName, string path)
    {
        var window = SceneObject.Find(windowName);
        var group = window?.GetBehaviour<CanvasGroup>();
        if (window == null || !window.ActiveInHierarchy || group == null || group.Alpha < 1f || !group.Interactable) return false;
        var button = window.Transform.Find(path)?.SceneObject.GetBehaviour<Button>();
        if (button == null || !button.Interactable) return false;
        button.OnClick.Invoke();
        return true;
    }

    private void WatchLoadingScreen()
    {
        if (_loadingShot || Options.LoadingScreenshot == null) return;
        var panel = SceneObject.Find(LoadingPanelObject);
        var group = panel?.GetBehaviour<CanvasGroup>();
        var progress = panel?.Transform.Find(ProgressObject)?.SceneObject;
        if (group == null || group.Alpha < 1f || progress == null || !progress.ActiveInHierarchy) return;
        if (Options.LoadingSize is { } size && Options.ResizeWindow != null)
        {
            // The window is resized as the loading screen shows; the shot waits for the new size to be drawn.
            if (_resizedAtFrame < 0)
            {
                _resizedAtFrame = Time.FrameCount;
                Log.Info($"[Program]: the window is resized to {size.Width}x{size.Height} during the loading screen");
                Options.ResizeWindow(size.Width, size.Height);
                return;
            }
            if (Time.FrameCount - _resizedAtFrame < FramesAfterResize) return;
        }
        _loadingShot = true;
        Capture(Options.LoadingScreenshot);
    }

    /// <summary>Frames between the resize asked for and the loading screenshot: the window system answers in a frame or two.</summary>
    private const int FramesAfterResize = 12;
    private int _resizedAtFrame = -1;

    private readonly List<Task> _shotsBeingWritten = new();

    /// <summary>
    /// Keeps the next drawn frame as a PNG. The picture is encoded and written on a worker thread, so the
    /// capture does not stretch the frame it is taken in; <see cref="FinishScreenshots"/> waits for them.
    /// </summary>
    private void Capture(string path)
    {
        if (string.IsNullOrEmpty(path)) return;
        GameHost.Current?.Graphics?.CaptureFrame(tex =>
        {
            lock (_shotsBeingWritten)
                _shotsBeingWritten.Add(Task.Run(() =>
                {
                    if (PngCodec.Save(tex, path)) Log.Info($"[Program]: screenshot {path}");
                    else
                    {
                        Log.Error($"[Program]: the screenshot {path} could not be written");
                        ScreenshotFailed = true;
                    }
                }));
        });
    }

    /// <summary>Set when a screenshot that was asked for could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Waits until the screenshots taken so far are written (the program calls it before it ends); false when one could not be.</summary>
    public bool FinishScreenshots()
    {
        Task[] pending;
        lock (_shotsBeingWritten) pending = _shotsBeingWritten.ToArray();
        try { Task.WaitAll(pending); }
        catch (AggregateException e)
        {
            Log.Exception(e.GetBaseException());
            return false;
        }
        return !ScreenshotFailed;
    }

    protected override void OnDestroy()
    {
        if (_bus == null || !MotorObject.Alive(_bus)) return;
        _bus.Unsubscribe(_onComplete);
        _bus.Unsubscribe(_onMainScreen);
        _bus.Unsubscribe(_onReturn);
    }
}
