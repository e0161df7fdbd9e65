/*
 * Covers the consent flow in two halves. ConsentCheckTests runs the GDPR component in a small
 * graph against prepared permission data, catches its RequestGDPR message and decides when to
 * answer it through the feedback. ConsentWindowTests takes the other side: it sends RequestGDPR to
 * the consent and age windows and presses their buttons until the feedback arrives. Both use an
 * AppSandbox for the app's saved state, which has to be set before the request is made.
 */
using Motor.UI;
using Tessary;
using Tinkertrack.Tests.Components.Support;
using Tinkertrack.Tests.Support;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using AgeSelected = Tinkertrack.GameApp.Messages.Analytics.AgeSelected;
using RequestGDPR = Tinkertrack.GameApp.Messages.Permission.RequestGDPR;

namespace Tinkertrack.Tests.Ui;

/// <summary>The consent check at start-up: when it asks, what it stores, and when the start goes on.</summary>
public sealed class ConsentCheckTests : IDisposable
{
    private readonly AppSandbox _box = new();
    private readonly ComponentScene _scene = new();
    private readonly List<Action> _requests = new();

    public void Dispose()
    {
        // The scene is taken down first, while the app state its components work with still
        // exists.
        _scene.Dispose();
        _box.Dispose();
    }

    /// <summary>
    /// Starts the check with the given policy version. The permission and launch count have to be
    /// filled in before this call, because the check reads them as soon as the probe fires.
    /// </summary>
    private void Run(int policyVersion)
    {
        var global = Setting.Make(GameApp.GLOBAL_SET_STR, new Setting.ParameterData("PolicyVersion", Setting.ParameterTypeEnum.Int, policyVersion.ToString()));
        // The probe's Go output triggers the component's Request, and Complete comes back into the
        // probe as S1. The policy version reaches the component through the linked settings set,
        // which holds the asset registered as "global".
        _scene.Graph(new GraphText()
                .Add("set", "Tinkertrack.VariableSettingSet", "{\"_value\":{\"Settings\":[{\"_id\":\"global\"}]}}")
                .Add("gdpr", "Tinkertrack.GDPRComponent")
                .Probe("p")
                .Variable("gdpr", "Settings", "set")
                .Link("p", "Go", "gdpr", "Request")
                .Link("gdpr", "Complete", "p", "S1"))
            .Object("global", global);
        var bus = new Motor.SceneObject("Bus").AddBehaviour<GlobalEvent>();
        // The feedback is stored instead of called, so the test can look at the state between the
        // question and the answer.
        bus.Subscribe<RequestGDPR>(m => _requests.Add(m.Feedback));
        _scene.Build();
        _scene.Host.Step(2);
        Tinkertrack.Tests.Components.Support.Probe.Get("p").Go.Execute();
    }

    /// <summary>
    /// Each "p.S1" line is one Complete signal, so a start that went on twice would count as 2.
    /// </summary>
    private int Completed => _scene.Journal.Count(l => l == "p.S1");

    [Theory]
    // stored version, accepted, launches so far, policy version: asked?, age wanted
    [InlineData(-1, false, 0, 1, true, true)] // a very first start
    [InlineData(-1, false, 2, 1, true, false)] // an old install that never stored a version
    [InlineData(1, true, 3, 2, true, false)] // a newer policy: consent again, no age
    [InlineData(1, true, 3, 1, false, true)] // accepted already: the start goes on
    [InlineData(2, true, 3, 1, false, true)] // a version stored above the settings' is kept
    [InlineData(1, false, 3, 1, true, true)] // the window was closed by a kill before agree
    public void A_newer_policy_clears_the_consent_and_wants_the_age_only_on_a_first_start(int stored, bool accepted, int launches, int policy, bool asked, bool age)
    {
        var permission = _box.App.UserPermission;
        permission.PrivacyPolicyVersion = stored;
        permission.GDPRAccept = accepted;
        // Starts as true in each row, so a false at the end was set by the check. This happens for
        // version -1 with 2 launches and for version 1 against policy 2, but not for -1 with 0
        // launches.
        permission.AgeActive = true;
        _box.App.GameStatistic.AppLaunchCount = launches;
        Run(policy);

        Assert.Equal(asked ? 1 : 0, _requests.Count);
        // The start either waits for an answer or goes on at once: a row that asks must not have
        // completed yet.
        Assert.Equal(asked ? 0 : 1, Completed);
        Assert.Equal(age, permission.AgeActive);
        if (!asked) return;
        // Matters most in the row with version 1 accepted and policy 2: the old acceptance is
        // withdrawn before the user answers.
        Assert.False(permission.GDPRAccept);
        _requests[0]();
        _requests[0](); // a second agree changes nothing
        Assert.True(permission.GDPRAccept);
        // From a stored -1 and a policy of 1 the agreed version becomes 1; from 1 and 2 it becomes
        // 2.
        Assert.Equal(Math.Max(stored, policy), permission.PrivacyPolicyVersion);
        Assert.Equal(1, Completed);
    }
}

/// <summary>The consent and age windows: agree with and without the age, the links, and the age entry.</summary>
public sealed class ConsentWindowTests : IDisposable
{
    private readonly AppSandbox _box = new();
    private readonly ScreenScene _scene = new();
    private readonly CanvasGroup _consent, _age;
    private readonly Button _agree, _privacy, _terms, _done, _clear, _field;
    private readonly Text _ageText, _info;
    private readonly List<Button> _digits = new();
    private readonly List<string> _events = new();

    /// <summary>
    /// xUnit needs a public constructor without parameters. The private one behind it lets the
    /// nested WithoutAge class build the same windows with the age request switched off.
    /// </summary>
    public ConsentWindowTests() : this(showAge: true) { }

    private ConsentWindowTests(bool showAge)
    {
        _scene.Texts.Text("info", "Please agree").Text("agree", "I agree").Text("privacy", "Privacy").Text("terms", "Terms")
            .Text("privacyUrl", "https://example.org/privacy").Text("termsUrl", "https://example.org/terms").Text("ageInfo", "How old?");
        _scene.Sounds.Add("ui", "click");
        _consent = _scene.Group("consent");
        _info = _scene.Label("info", _consent.Transform);
        _agree = _scene.Button("agree", _consent.Transform);
        _privacy = _scene.Button("privacy", _consent.Transform);
        _terms = _scene.Button("terms", _consent.Transform);
        _age = _scene.Group("age");
        _ageText = _scene.Label("ageText", _age.Transform);
        _scene.Label("ageInfo", _age.Transform);
        _done = _scene.Button("done", _age.Transform);
        _clear = _scene.Button("clear", _age.Transform);
        _field = _scene.Button("field", _age.Transform);
        // Button d0 is stored at index 0 and so on up to d9, which lets Type use the digit itself
        // as the index.
        for (int d = 0; d < 10; d++) _digits.Add(_scene.Button("d" + d, _age.Transform));
        // ShowAgeRequest is the switch the consent model reads through the linked "set" node; it
        // is stored as text, not as a bool.
        _scene.Object("local", Settings.Bools(GameApp.LOCAL_SET_STR, ("ShowAgeRequest", showAge ? "true" : "false")));

        const string consentPresenter = "{\"_gdprInfoTag\":{\"Tag\":\"info\"},\"_agreeTag\":{\"Tag\":\"agree\"},\"_privacyPolicyTag\":{\"Tag\":\"privacy\"},"
            + "\"_termsForUseTag\":{\"Tag\":\"terms\"},\"_privacyPolicyUrlTag\":{\"Tag\":\"privacyUrl\"},\"_termsForUseUrlTag\":{\"Tag\":\"termsUrl\"},"
            + "\"_buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"}}";
        const string consentView = "{\"viewContainer\":{\"_id\":\"consent\"},\"_gdprInfoText\":{\"_id\":\"info\"},\"_agreeText\":{\"_id\":\"agree\"},"
            + "\"_privacyPolicyText\":{\"_id\":\"privacy\"},\"_termsForUseText\":{\"_id\":\"terms\"},\"_agreeButton\":{\"_id\":\"agree\"},"
            + "\"_privacyPolicyButton\":{\"_id\":\"privacy\"},\"_termsForUseButton\":{\"_id\":\"terms\"}}";
        const string agePresenter = "{\"_infoTag\":{\"Tag\":\"ageInfo\"},\"_buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"}}";
        // Builds {"_id":"d0"} to {"_id":"d9"}, joined by commas. The order has to stay ascending,
        // because a button's place in the view's list has to match the digit its caption stands
        // for.
        string digits = string.Join(",", Enumerable.Range(0, 10).Select(d => "{\"_id\":\"d" + d + "\"}"));
        string ageView = "{\"viewContainer\":{\"_id\":\"age\"},\"_closeButton\":{\"_id\":\"done\"},\"_infoText\":{\"_id\":\"ageInfo\"},"
            + "\"_inputField\":{\"_id\":\"field\"},\"_ageText\":{\"_id\":\"ageText\"},\"_clearAgeButton\":{\"_id\":\"clear\"},\"_digitsButton\":[" + digits + "]}";
        // The Consent triple creates a node called ConsentModel, and the last call links its
        // Settings to the "set" node. The age window gets no such link.
        _scene.Run(new Graph()
            .Component("set", "Tinkertrack.VariableSettingSet", "Tinkertrack", "{\"_value\":{\"Settings\":[{\"_id\":\"local\"}]}}")
            .Triple<GDRPWindowModel, GDRPWindowPresenter, GDRPWindowView>("Consent", presenterJson: consentPresenter, viewJson: consentView)
            .Triple<AgeWindowModel, AgeWindowPresenter, AgeWindowView>("Age", presenterJson: agePresenter, viewJson: ageView)
            .Variable("ConsentModel", "Settings", "set"));
        // The chosen age and the consent feedback go into the same list, so their relative order
        // can be checked.
        GlobalEvent.Instance.Subscribe<AgeSelected>(m => _events.Add("age " + m.Age));
    }

    public void Dispose()
    {
        _scene.Dispose();
        _box.Dispose();
    }

    /// <summary>
    /// "consent" is written only when the window calls the feedback, that is, when the whole
    /// request has been answered.
    /// </summary>
    private void Request() => RequestGDPR.Call(new RequestGDPR(() => _events.Add("consent")));

    private void Type(params int[] digits)
    {
        foreach (var d in digits) _digits[d].OnClick.Invoke();
    }

    [Fact]
    public void On_a_first_start_agree_asks_the_age_and_the_consent_comes_after_the_age()
    {
        Request();
        _scene.Host.Step(10);
        Assert.Equal("Please agree", _info.Content);
        Assert.True(_consent.SceneObject.ActiveSelf);

        _agree.OnClick.Invoke();
        _scene.Host.Step(10);
        Assert.False(_consent.SceneObject.ActiveSelf);
        Assert.True(_age.SceneObject.ActiveSelf);
        // Agreeing alone reports nothing while the age is wanted: the feedback is held back until
        // the age window is confirmed.
        Assert.Empty(_events);

        Type(7);
        _done.OnClick.Invoke();
        _scene.Host.Step(10);
        // The age has to be announced before the consent, since whoever waits for the feedback
        // goes on from there.
        Assert.Equal(new[] { "age 7", "consent" }, _events);
        Assert.False(_age.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_links_open_their_addresses_and_the_window_stays()
    {
        Request();
        _scene.Host.Step(10);
        _privacy.OnClick.Invoke();
        _terms.OnClick.Invoke();

        // The addresses come from the privacyUrl and termsUrl texts registered in the constructor,
        // opened in the order of the presses.
        Assert.Equal(new[] { "https://example.org/privacy", "https://example.org/terms" }, _scene.Urls.Opened);
        Assert.True(_consent.SceneObject.ActiveSelf);
        Assert.Empty(_events);
    }

    /// <summary>
    /// A digit that would make the number too high is dropped and the earlier digits stay: 1, 0, 5
    /// gives 105, but 1, 1, 5 stops at 11 and 9, 9, 9 at 99. A zero in first place is ignored, so
    /// 0, 7 gives 7.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 5 }, "105")]
    [InlineData(new[] { 1, 1, 5 }, "11")]
    [InlineData(new[] { 9, 9, 9 }, "99")]
    [InlineData(new[] { 0 }, "")]
    [InlineData(new[] { 0, 7 }, "7")]
    [InlineData(new[] { 1, 0, 0, 0 }, "100")]
    public void Digits_make_the_age_without_a_leading_zero(int[] digits, string age)
    {
        // Opens the age window directly by its own message, without going through the consent
        // window.
        GameApp.Messages.GUI.ShowAgeWindow.Call(new GameApp.Messages.GUI.ShowAgeWindow());
        _scene.Host.Step(10);
        Type(digits);

        Assert.Equal(age, _ageText.Content);
        if (age.Length > 0) Assert.True(_done.Interactable && _clear.Interactable && _field.Interactable);
    }

    [Fact]
    public void Clear_empties_the_age_and_takes_the_confirm_away_again()
    {
        GameApp.Messages.GUI.ShowAgeWindow.Call(new GameApp.Messages.GUI.ShowAgeWindow());
        _scene.Host.Step(10);
        Type(4);
        Assert.True(_done.Interactable);
        _clear.OnClick.Invoke();

        Assert.Equal("", _ageText.Content);
        Assert.False(_done.Interactable);
        Assert.False(_clear.Interactable);
        // Typing after a clear starts a new number: the result is "5" and not "45".
        Type(5);
        Assert.Equal("5", _ageText.Content);
    }

    /// <summary>Agree without the age window: the fixture is made per case, with or without the age request.</summary>
    public sealed class WithoutAge
    {
        /// <summary>
        /// Either condition is enough to skip the age: the setting switched off, or a permission
        /// that no longer wants it.
        /// </summary>
        [Theory]
        [InlineData(false, true)]
        [InlineData(true, false)]
        [InlineData(false, false)]
            public void Without_the_age_request_or_after_a_first_start_agree_reports_the_consent_at_once(bool showAge, bool ageActive)
        {
            // This class has no fixture of its own, so each row builds one with its own setting,
            // and the using disposes it even when an assertion fails.
            using var test = new ConsentWindowTests(showAge);
            test._box.App.UserPermission.AgeActive = ageActive;
            test.Request();
            test._scene.Host.Step(10);
            test._agree.OnClick.Invoke();

            // Checked before any frame has passed since the press, which is what "at once" means
            // here. The window itself only has to be gone after the frames that follow.
            Assert.Equal(new[] { "consent" }, test._events);
            test._scene.Host.Step(10);
            Assert.False(test._consent.SceneObject.ActiveSelf);
            Assert.False(test._age.SceneObject.ActiveSelf);
        }
    }
}
