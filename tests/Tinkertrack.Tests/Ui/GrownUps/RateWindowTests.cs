/*
 * Drives the rate window, and the share window it can lead to, on a headless scene inside an app
 * sandbox. The constructor builds the objects and wires both windows by id; a test then calls
 * Show, picks stars through the view and invokes buttons. What comes out is gathered in shared
 * records: analytics events in the order raised, the answers given to the opener, and the number
 * of times the opener was told of the closing. Tests compare those records at each stage, since a
 * low rating, a high rating and a plain close end the flow at different points.
 */
using Motor;
using Motor.UI;
using Tessary;
using Tinkertrack.Tests.Support;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using Analytics = Tinkertrack.GameApp.Messages.Analytics;
using GUI = Tinkertrack.GameApp.Messages.GUI;

namespace Tinkertrack.Tests.Ui.GrownUps;

/// <summary>The rate window as the rate dialog's look, and its hand-over to the share window.</summary>
public sealed class RateWindowTests : IDisposable
{
    private readonly AppSandbox _box = new();
    private readonly ScreenScene _scene = new();
    private readonly CanvasGroup _rate, _share;
    private readonly Button _rateButton, _tellUs, _close, _shareButton, _shareClose;
    /// <summary>
    /// Kept in star order: index 0 is the first star, so a choice of n should light indexes 0 to n
    /// - 1.
    /// </summary>
    private readonly List<Image> _fills = new();
    /// <summary>
    /// One list for the different messages, so an assertion checks their order as well as their
    /// presence.
    /// </summary>
    private readonly List<string> _events = new();
    private readonly List<bool> _results = new();
    /// <summary>
    /// Rises when the whole flow is over, which after a high rating means the closing of the share
    /// window, not of the rate window.
    /// </summary>
    private int _openerClosed;

    public RateWindowTests()
    {
        // The {0} in the share text takes the share address, giving the second line of the shared
        // file checked further down.
        _scene.Texts.Text("question", "Do you like it?").Text("tellUsQ", "Tell us more").Text("subject", "Better").Text("body", "Dear team")
            .Text("shareTitle", "Tinkertrack").Text("shareText", "Play with us {0}").Text("shareUrl", "https://example.org/get");
        _scene.Sounds.Add("ui", "click");
        _rate = _scene.Group("rate");
        _scene.Label("header", _rate.Transform);
        _scene.Label("tellUsText", _rate.Transform);
        _rateButton = _scene.Button("rateButton", _rate.Transform);
        _tellUs = _scene.Button("tellUs", _rate.Transform);
        _close = _scene.Button("close", _rate.Transform);
        // The view is given only this container, not the single stars, so the stars have to sit
        // beneath it in choosing order.
        var stars = UiBuilder.Rect(_rate.Transform, "stars", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(500, 100));
        _scene.Object("stars", stars.SceneObject);
        for (int i = 0; i < 5; i++)
        {
            var star = UiBuilder.Rect(stars, "star" + i, new System.Numerics.Vector2(i * 100, 0), new System.Numerics.Vector2(90, 90));
            UiBuilder.Image(star, Color.White);
            // The fill is an image on a child of the star, apart from the star's own background;
            // its alpha tells a chosen star (1) from an unchosen one (0).
            _fills.Add(UiBuilder.Image(UiBuilder.Fill(star, "fill"), Color.White));
        }
        _share = _scene.Group("share");
        _shareButton = _scene.Button("shareButton", _share.Transform);
        _shareClose = _scene.Button("shareClose", _share.Transform);
        _scene.Label("shareHeader", _share.Transform);
        _scene.Label("shareInfo", _share.Transform);
        // The support address comes from the settings, unlike the mail's subject and body, which
        // come from the texts.
        _scene.Object("local", Setting.Make(GameApp.LOCAL_SET_STR, new Setting.ParameterData("SupportEmail", Setting.ParameterTypeEnum.String, "help@example.org")));

        const string ratePresenter = "{\"_questionTag\":{\"Tag\":\"question\"},\"_tellUsQuestionTag\":{\"Tag\":\"tellUsQ\"},\"_emailSubjectTag\":{\"Tag\":\"subject\"},"
            + "\"_emailBodyTag\":{\"Tag\":\"body\"},\"_buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"}}";
        const string rateView = "{\"viewContainer\":{\"_id\":\"rate\"},\"_headerText\":{\"_id\":\"header\"},\"_questionText\":{\"_id\":\"tellUsText\"},"
            + "\"_rateButton\":{\"_id\":\"rateButton\"},\"_tellUsButton\":{\"_id\":\"tellUs\"},\"_closeButton\":{\"_id\":\"close\"},\"_starsContainer\":{\"_id\":\"stars\"}}";
        const string sharePresenter = "{\"_shareTitleTag\":{\"Tag\":\"shareTitle\"},\"_shareTextTag\":{\"Tag\":\"shareText\"},\"_shareUrlTag\":{\"Tag\":\"shareUrl\"}}";
        const string shareView = "{\"viewContainer\":{\"_id\":\"share\"},\"_buttonClose\":{\"_id\":\"shareClose\"},\"_buttonShare\":{\"_id\":\"shareButton\"},"
            + "\"_headerText\":{\"_id\":\"shareHeader\"},\"_infoText\":{\"_id\":\"shareInfo\"}}";
        // The settings set is a component of its own that lists "local", and it reaches the rate
        // model through the Settings variable bound at the end.
        _scene.Run(new Graph()
            .Component("set", "Tinkertrack.VariableSettingSet", "Tinkertrack", "{\"_value\":{\"Settings\":[{\"_id\":\"local\"}]}}")
            .Triple<RateWindowModel, RateWindowPresenter, RateWindowView>("Rate", presenterJson: ratePresenter, viewJson: rateView)
            .Triple<ShareWindowModel, ShareWindowPresenter, ShareWindowView>("Share", presenterJson: sharePresenter, viewJson: shareView)
            .Variable("RateModel", "Settings", "set"));
        var bus = GlobalEvent.Instance;
        bus.Subscribe<Analytics.RateStars>(m => _events.Add("stars " + m.Stars));
        bus.Subscribe<Analytics.RateClosed>(_ => _events.Add("closed"));
        bus.Subscribe<Analytics.RateMessageSend>(m => _events.Add("message " + m.WasAccept));
        bus.Subscribe<Analytics.ShareButtonClicked>(m => _events.Add("share " + m.Location));
    }

    /// <summary>
    /// The scene goes before the sandbox, the reverse of their creation, so the screen is gone
    /// before the app state under it.
    /// </summary>
    public void Dispose()
    {
        _scene.Dispose();
        _box.Dispose();
    }

    private RateWindowView View => _scene.Find<RateWindowView>("RateView");

    /// <summary>
    /// Can be called again in one test to reopen the window; the answers and closings then add up
    /// in the same records.
    /// </summary>
    private void Show()
    {
        GUI.ShowRate.Call(new GUI.ShowRate(false, _results.Add, null, () => _openerClosed++));
        _scene.Host.Step(10);
    }

    private static bool Shown(CanvasGroup group) => group.SceneObject.ActiveSelf;

    [Fact]
    public void The_rate_button_waits_for_a_star_and_the_stars_fill_up_to_the_chosen_one()
    {
        Show();
        Assert.True(Shown(_rate));
        Assert.False(_rateButton.Interactable);
        View.SelectStars(3);
        Assert.True(_rateButton.Interactable);
        // With 3 chosen, fills 0, 1 and 2 are opaque and fills 3 and 4 are fully transparent.
        Assert.Equal(new[] { 1f, 1f, 1f, 0f, 0f }, _fills.Select(f => f.Color.A));
    }

    [Fact]
    public void Three_stars_switch_to_tell_us_and_the_mail_reports_true()
    {
        Show();
        View.SelectStars(3);
        _rateButton.OnClick.Invoke();
        Assert.Equal(new[] { "stars 3" }, _events);
        Assert.True(Shown(_rate));
        Assert.True(_tellUs.SceneObject.ActiveSelf);
        Assert.False(_rateButton.SceneObject.ActiveSelf);
        // The low rating is already counted as an event, but the opener gets no answer until the
        // player deals with the tell-us step.
        Assert.Empty(_results);

        _tellUs.OnClick.Invoke();
        _scene.Host.Step(10);
        Assert.Equal(new[] { "stars 3", "message True" }, _events);
        Assert.Equal(new[] { true }, _results);
        // Only the start of the address is compared, so the encoding of the body is left open;
        // Assert.Single also requires that one page was opened.
        Assert.StartsWith("mailto:help@example.org?subject=Better", Assert.Single(_scene.Urls.Opened));
        Assert.False(Shown(_rate));
        Assert.Equal(1, _openerClosed);
    }

    [Fact]
    public void Four_stars_rate_hand_over_to_sharing_and_the_opener_comes_back_only_when_sharing_closes()
    {
        Show();
        View.SelectStars(4);
        _rateButton.OnClick.Invoke();
        _scene.Host.Step(10);

        Assert.Equal(new[] { "stars 4" }, _events);
        Assert.Equal(1, Motor.Platform.Preferences.GetInt(RateDialogPlugin.RatedKey, 0)); // the dialog's rate answer ran
        Assert.False(Shown(_rate));
        Assert.True(Shown(_share));
        // While sharing is up, the opener has neither its answer nor its closing; both arrive
        // after the share button below.
        Assert.Empty(_results);
        Assert.Equal(0, _openerClosed);

        _shareButton.OnClick.Invoke();
        _scene.Host.Step(10);
        Assert.Equal(new[] { "stars 4", "share Rating" }, _events);
        // Single also fails if sharing left more than one file.
        var shared = Directory.GetFiles(Path.Combine(_box.Folder, NativeWrapper.ShareFolderName)).Single();
        Assert.Equal("Tinkertrack\nPlay with us https://example.org/get", File.ReadAllText(shared));
        Assert.False(Shown(_share));
        Assert.Equal(new[] { true }, _results);
        Assert.Equal(1, _openerClosed);
    }

    /// <summary>
    /// Without a star the close raises "closed" alone and answers false; with 2 stars it adds
    /// "message False" and answers true.
    /// </summary>
    [Theory]
    [InlineData(0, false, new[] { "closed" })]
    [InlineData(2, true, new[] { "closed", "message False" })]
    public void Closing_reports_whether_a_star_was_chosen(int stars, bool result, string[] events)
    {
        Show();
        // For 0 the selection is skipped altogether, so that case closes a window nobody has
        // touched.
        if (stars > 0) View.SelectStars(stars);
        _close.OnClick.Invoke();
        _scene.Host.Step(10);

        Assert.Equal(events, _events);
        Assert.Equal(new[] { result }, _results);
        Assert.False(Shown(_rate));
        Assert.Equal(1, _openerClosed);
        Assert.NotEqual("", Motor.Platform.Preferences.GetString(RateDialogPlugin.PostponedKey, "")); // the dialog's later answer ran
    }

    [Fact]
    public void Stars_of_an_earlier_showing_are_not_the_next_showing_s_rating()
    {
        Show();
        View.SelectStars(5);
        _close.OnClick.Invoke();
        _scene.Host.Step(10);
        // Drops what the first showing raised, so the last comparison holds events of the second
        // showing only.
        _events.Clear();

        Show();
        Assert.False(_rateButton.Interactable);
        // Goes straight to the model, past the disabled button. Had the 5 stars survived, the
        // event would read "stars 5" and sharing would open, as it does for 4.
        _scene.Find<RateWindowModel>("RateModel").Rate();
        Assert.Equal(new[] { "stars 0" }, _events);
        Assert.False(Shown(_share));
    }
}
