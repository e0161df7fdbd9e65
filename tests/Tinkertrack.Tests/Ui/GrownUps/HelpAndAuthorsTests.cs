/*
 * Runs the help and credits windows side by side on one headless scene and checks their texts and
 * how they close. The constructor registers texts, a sound and scene objects, wires both windows
 * through JSON that names those objects by id, then raises both show messages and steps the host,
 * so a test body begins with the windows already showing. xUnit creates a new instance for each
 * test case, so the counters and the played sounds start from nothing.
 */
using Motor.UI;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using GUI = Tinkertrack.GameApp.Messages.GUI;

namespace Tinkertrack.Tests.Ui.GrownUps;

/// <summary>The help and credits windows: their paragraphs per label, and the two ways to close them.</summary>
public sealed class HelpAndAuthorsTests : IDisposable
{
    private readonly ScreenScene _scene = new();
    private readonly CanvasGroup _help, _authors;
    private readonly Text[] _helpLabels, _authorLabels;
    private readonly Text _header;
    /// <summary>
    /// Raised by the closed callbacks handed over with the show messages; expecting exactly 1 also
    /// catches a close that is reported twice.
    /// </summary>
    private int _helpClosed, _authorsClosed;

    public HelpAndAuthorsTests()
    {
        // Help gets two paragraphs for three labels and credits three paragraphs for two labels,
        // so both kinds of mismatch are covered.
        _scene.Texts.Text("h1", "Pick a car").Text("h2", "Drive").Text("head", "Credits").Text("a1", "The team").Text("a2", "Engine")
            .Text("a3", "Not shown");
        _scene.Sounds.Add("ui", "click");
        _help = _scene.Group("help");
        _scene.Button("helpClose", _help.Transform);
        _scene.Button("helpArea", _help.Transform);
        _helpLabels = new[] { _scene.Label("ht0", _help.Transform), _scene.Label("ht1", _help.Transform), _scene.Label("ht2", _help.Transform) };
        _authors = _scene.Group("authors");
        _scene.Button("authorsClose", _authors.Transform);
        _scene.Button("authorsArea", _authors.Transform);
        _header = _scene.Label("authorsHeader", _authors.Transform);
        _authorLabels = new[] { _scene.Label("at0", _authors.Transform), _scene.Label("at1", _authors.Transform) };
        const string click = "\"_buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"}";
        // The ids in the JSON are the link to the objects made above, so an id changed in one
        // place has to change in the other.
        _scene.Run(new Graph()
            .Triple<HelpWindowModel, HelpWindowPresenter, HelpWindowView>("Help",
                presenterJson: "{\"_helpTags\":[{\"Tag\":\"h1\"},{\"Tag\":\"h2\"}]," + click + "}",
                viewJson: "{\"viewContainer\":{\"_id\":\"help\"},\"areaButton\":{\"_id\":\"helpArea\"},\"_closeButton\":{\"_id\":\"helpClose\"},"
                    + "\"_helpText\":[{\"_id\":\"ht0\"},{\"_id\":\"ht1\"},{\"_id\":\"ht2\"}]}")
            .Triple<AuthorsWindowModel, AuthorsWindowPresenter, AuthorsWindowView>("Authors",
                presenterJson: "{\"_headerTag\":{\"Tag\":\"head\"},\"_authorsTag\":[{\"Tag\":\"a1\"},{\"Tag\":\"a2\"},{\"Tag\":\"a3\"}]," + click + "}",
                viewJson: "{\"viewContainer\":{\"_id\":\"authors\"},\"areaButton\":{\"_id\":\"authorsArea\"},\"_closeButton\":{\"_id\":\"authorsClose\"},"
                    + "\"_headerText\":{\"_id\":\"authorsHeader\"},\"_authorsText\":[{\"_id\":\"at0\"},{\"_id\":\"at1\"}]}"));
        GUI.ShowHelpWindow.Call(new GUI.ShowHelpWindow(null, () => _helpClosed++));
        GUI.ShowAutorsWindow.Call(new GUI.ShowAutorsWindow(null, () => _authorsClosed++));
        _scene.Host.Step(10);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Each_label_shows_its_paragraph_a_label_without_one_stays_empty_and_extra_paragraphs_are_left_out()
    {
        Assert.Equal(new[] { "Pick a car", "Drive", "" }, _helpLabels.Select(l => l.Content));
        Assert.All(_helpLabels, l => Assert.Equal(HorizontalWrapMode.Wrap, l.HorizontalOverflow));
        Assert.Equal("Credits", _header.Content);
        // The third tag, a3, does have a text, so its absence comes from the missing label and not
        // from a missing text.
        Assert.Equal(new[] { "The team", "Engine" }, _authorLabels.Select(l => l.Content));
    }

    /// <summary>
    /// Each case closes one window by its button and the other by its area, so two cases cover the
    /// four combinations.
    /// </summary>
    [Theory]
    [InlineData("helpClose", "authorsArea")]
    [InlineData("helpArea", "authorsClose")]
    public void The_close_button_and_a_tap_beside_the_panel_both_close_with_the_click(string helpButton, string authorsButton)
    {
        Find(helpButton).OnClick.Invoke();
        Find(authorsButton).OnClick.Invoke();
        _scene.Host.Step(10);

        Assert.False(_help.SceneObject.ActiveSelf);
        Assert.False(_authors.SceneObject.ActiveSelf);
        Assert.Equal((1, 1), (_helpClosed, _authorsClosed));
        // Both windows play the same click, so Distinct checks which sound was heard, not how
        // often.
        Assert.Equal(new[] { "ui/click" }, _scene.Sounds.Played.Distinct());
    }

    /// <summary>
    /// Searches the help window first and the credits second, which works because their ids differ;
    /// an id found in neither ends in a null reference exception.
    /// </summary>
    private Button Find(string id) => (_help.SceneObject.Transform.Find(id) ?? _authors.SceneObject.Transform.Find(id)).SceneObject.GetBehaviour<Button>();
}
