/*
 * Raises ShowAlert messages and checks what the alert window displays, how it closes and how it
 * queues further alerts. The constructor builds the canvas objects under string ids and then runs
 * a model, presenter and view graph whose JSON refers to those ids, so the names on both sides
 * have to agree. The tests then send a message, step the host so that the window can react, and
 * press the buttons. _events keeps the senders' opened and closed callbacks in the order they ran.
 */
using Motor.UI;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using ShowAlert = Tinkertrack.GameApp.Messages.GUI.ShowAlert;

namespace Tinkertrack.Tests.Ui;

/// <summary>The alert: its texts, how it closes, and notices that arrive while one is up.</summary>
public sealed class AlertMessageTests : IDisposable
{
    private readonly ScreenScene _scene = new();
    private readonly SceneSounds _sound;
    private readonly List<string> _events = new();
    private readonly CanvasGroup _group;
    private readonly Text _header, _info;
    private readonly Button _ok, _close;

    public AlertMessageTests()
    {
        // The header and ok tags are fixed in the presenter's JSON, while noInternet and restart
        // are only reached through the tag a message carries.
        _scene.Texts.Text("header", "Notice").Text("ok", "OK")
            .Text("noInternet", "No internet").Text("restart", "We will start again");
        _sound = _scene.Sounds.Add("ui", "click");
        _group = _scene.Group("alert");
        var root = _group.Transform;
        _header = _scene.Label("header", root);
        _info = _scene.Label("info", root);
        _ok = _scene.Button("ok", root);
        _close = _scene.Button("close", root);
        // Not kept in a field: the test that needs this button looks it up by name under the
        // group.
        _scene.Button("area", root);
        _scene.Run(new Graph().Triple<AlertMessageModel, AlertMessagePresenter, AlertMessageView>("Alert",
            presenterJson: "{\"_headerTag\":{\"Tag\":\"header\"},\"_okTag\":{\"Tag\":\"ok\"},\"_buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"}}",
            viewJson: "{\"viewContainer\":{\"_id\":\"alert\"},\"areaButton\":{\"_id\":\"area\"},\"_infoTextContainer\":{\"_id\":\"info\"},"
                + "\"_headerTextContainer\":{\"_id\":\"header\"},\"_okTextContainer\":{\"_id\":\"ok\"},\"_closeButtonContainer\":{\"_id\":\"close\"},"
                + "\"_okButtonContainer\":{\"_id\":\"ok\"}}"));
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Each callback writes the tag of its own alert, so a callback run for the wrong sender would
    /// show in _events.
    /// </summary>
    private void Alert(string tag) =>
        ShowAlert.Call(new ShowAlert(tag, () => _events.Add(tag + ":opened"), () => _events.Add(tag + ":closed")));

    /// <summary>
    /// An empty, null or undeclared tag leaves the info text empty, but the alert still opens with
    /// its header and button text.
    /// </summary>
    [Theory]
    [InlineData("noInternet", "No internet")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("undeclared", "")]
    public void The_alert_shows_the_text_of_its_tag(string tag, string shown)
    {
        ShowAlert.Call(new ShowAlert(tag));
        _scene.Host.Step(5);

        Assert.Equal("Notice", _header.Content);
        Assert.Equal(shown, _info.Content);
        Assert.Equal("OK", _ok.SceneObject.GetBehaviourInChildren<Text>(true)!.Content);
        Assert.True(_group.SceneObject.ActiveSelf);
        Assert.Equal(1f, _group.Alpha);
    }

    [Theory]
    [InlineData("ok")]
    [InlineData("close")]
    [InlineData("area")]
    public void Every_way_out_plays_the_click_once_and_closes_with_the_senders_callback(string way)
    {
        Alert("noInternet");
        _scene.Host.Step(5);
        var button = way switch { "ok" => _ok, "close" => _close, _ => _group.Transform.Find("area")!.SceneObject.GetBehaviour<Button>()! };
        button.OnClick.Invoke();
        // The second press comes before any frame has passed, like a quick double tap. It must add
        // neither another sound nor another closed event.
        button.OnClick.Invoke();
        _scene.Host.Step(5);

        Assert.Equal(new[] { "ui/click" }, _sound.Played);
        Assert.Equal(new[] { "noInternet:opened", "noInternet:closed" }, _events);
        Assert.False(_group.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Alerts_that_arrive_while_one_is_up_are_shown_in_turn_each_with_its_own_callbacks()
    {
        Alert("noInternet");
        _scene.Host.Step(2);
        // The first alert has been up for two frames, so this one has to wait: the info text stays
        // "No internet" until OK is pressed.
        Alert("restart");
        _scene.Host.Step(3);
        Assert.Equal("No internet", _info.Content);

        _ok.OnClick.Invoke();
        // No new message is sent here. Closing the first alert is enough to bring up the waiting
        // one, and the group is active again.
        _scene.Host.Step(5);
        Assert.Equal("We will start again", _info.Content);
        Assert.True(_group.SceneObject.ActiveSelf);
        _scene.Host.Step(5);
        _ok.OnClick.Invoke();
        _scene.Host.Step(5);

        // "restart:opened" after "noInternet:closed" shows that the waiting alert is reported as
        // opened when its turn comes, not when it was requested.
        Assert.Equal(new[] { "noInternet:opened", "noInternet:closed", "restart:opened", "restart:closed" }, _events);
        Assert.False(_group.SceneObject.ActiveSelf);
    }
}
