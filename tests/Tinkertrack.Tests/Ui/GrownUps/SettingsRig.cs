/*
 * Hosts the settings screen on a headless scene and takes the place of everything the screen asks
 * to open. The constructor registers texts, settings and widgets, wires the screen through JSON
 * ids, and only then subscribes to the messages the screen raises. A test calls Open, then Click,
 * and reads the records; window and alert requests pass through Window, which reports them as
 * opened and keeps their closed callback. The screen therefore stays under a window until the test
 * itself invokes that callback.
 */
using Motor;
using Motor.UI;
using Tessary;
using Tinkertrack.Tests.Support;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using GUI = Tinkertrack.GameApp.Messages.GUI;

namespace Tinkertrack.Tests.Ui.GrownUps;

/// <summary>
/// The settings screen on a headless scene with its texts, its settings (the support address, the upload and
/// data-privacy addresses given) and a record of the windows, alerts and dialogs it asks for.
/// </summary>
public sealed class SettingsRig : IDisposable
{
    public readonly AppSandbox Box = new();
    public readonly ScreenScene Scene = new();
    public readonly CanvasGroup View;
    public readonly Dictionary<string, Button> Buttons = new();
    public readonly Dictionary<string, Text> Labels = new();
    public readonly Slider Slider;
    /// <summary>
    /// Names in the order requested, with alerts as "alert " plus their tag; dialogs are not
    /// entered here but only in Dialogs.
    /// </summary>
    public readonly List<string> Asked = new();
    public readonly List<GUI.ShowAlert> Alerts = new();
    public readonly List<GUI.ShowDialog> Dialogs = new();
    /// <summary>
    /// Gets one entry per window or alert, in the same order. An entry is null when the request
    /// carried no closed callback, so callers invoke it with a null check.
    /// </summary>
    public readonly List<Action> WindowClosers = new();

    /// <summary>
    /// Each id is at once the scene object's id, the key in Buttons and the reference in the view
    /// JSON, so a new button needs its entry in both places.
    /// </summary>
    public static readonly string[] ButtonIds =
        { "user", "back", "rate", "share", "language", "support", "authors", "help", "terms", "privacy", "dataPrivacy", "removeAll" };

    /// <summary>
    /// The quality names are one comma-separated text whose position is the level: Low is 0, Medium
    /// 1 and High 2. A shorter list leaves the upper levels without a name.
    /// </summary>
    public SettingsRig(string logSendUrl = "", string dataPrivacyUrl = "", string qualityNames = "Low,Medium,High")
    {
        Scene.Texts.Text("sign", "Sign in").Text("language", "Language").Text("authors", "Credits").Text("support", "Support")
            .Text("help", "Help").Text("dataPrivacy", "Data privacy").Text("privacy", "Privacy").Text("terms", "Terms")
            .Text("removeAll", "Remove all").Text("quality", "Graphics: {0}").Text("qualityNames", qualityNames)
            .Text("removeQuestion", "Remove?").Text("noInternet", "No internet").Text("supportQuestion", "Send the log?")
            .Text("supportSubject", "Support {0}").Text("supportBody", "Tell us").Text("supportFailed", "Not sent")
            .Text("shareTitle", "Tinkertrack").Text("shareText", "Play with us {0}").Text("shareUrl", "https://example.org/get")
            .Text("privacyUrl", "https://example.org/privacy").Text("termsUrl", "https://example.org/terms");
        Scene.Sounds.Add("ui", "click");
        View = Scene.Group("settings");
        foreach (var id in ButtonIds) Buttons[id] = Scene.Button(id, View.Transform);
        Labels["quality"] = Scene.Label("qualityText", View.Transform);
        // The range 0 to 2 spans the three quality levels.
        Slider = UiBuilder.Slider(View.Transform, "slider", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 30), 0, 2);
        Scene.Object("slider", Slider.SceneObject);
        // The two service addresses and the support address live in separate settings objects; the
        // set built below lists both.
        Scene.Object("external", Setting.Make(GameApp.EXTERNAL_RES_STR,
            new Setting.ParameterData("LogSendUrl", Setting.ParameterTypeEnum.String, logSendUrl),
            new Setting.ParameterData("DataPrivacyUrl", Setting.ParameterTypeEnum.String, dataPrivacyUrl)));
        Scene.Object("local", Setting.Make(GameApp.LOCAL_SET_STR,
            new Setting.ParameterData("SupportEmail", Setting.ParameterTypeEnum.String, "help@example.org")));

        const string presenter = "{\"_signTag\":{\"Tag\":\"sign\"},\"_languageTag\":{\"Tag\":\"language\"},\"_authorsTag\":{\"Tag\":\"authors\"},"
            + "\"_technicalSupportTag\":{\"Tag\":\"support\"},\"_helpTag\":{\"Tag\":\"help\"},\"_settingPrivacyTag\":{\"Tag\":\"dataPrivacy\"},"
            + "\"_privacyPolicyTag\":{\"Tag\":\"privacy\"},\"_termsOfUseTag\":{\"Tag\":\"terms\"},\"_removeAllTag\":{\"Tag\":\"removeAll\"},"
            + "\"_qualityTag\":{\"Tag\":\"quality\"},\"_qualityNamesTag\":{\"Tag\":\"qualityNames\"},\"_removeAllQuestionTag\":{\"Tag\":\"removeQuestion\"},"
            + "\"_noInternetTag\":{\"Tag\":\"noInternet\"},\"_supportQuestionTag\":{\"Tag\":\"supportQuestion\"},\"_supportSubjectTag\":{\"Tag\":\"supportSubject\"},"
            + "\"_supportBodyTag\":{\"Tag\":\"supportBody\"},\"_supportFailedTag\":{\"Tag\":\"supportFailed\"},\"_shareTitleTag\":{\"Tag\":\"shareTitle\"},"
            + "\"_shareTextTag\":{\"Tag\":\"shareText\"},\"_shareUrlTag\":{\"Tag\":\"shareUrl\"},\"_privacyUrlTag\":{\"Tag\":\"privacyUrl\"},"
            + "\"_termsOfUseUrlTag\":{\"Tag\":\"termsUrl\"},\"_buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"}}";
        // The ids user, language and removeAll appear twice, once for the button and once for its
        // text, because the caption is found on the button's own object.
        const string view = "{\"viewContainer\":{\"_id\":\"settings\"},\"_signUserButton\":{\"_id\":\"user\"},\"_returnButton\":{\"_id\":\"back\"},"
            + "\"_rateButton\":{\"_id\":\"rate\"},\"_shareButton\":{\"_id\":\"share\"},\"_languageButton\":{\"_id\":\"language\"},"
            + "\"_supportButton\":{\"_id\":\"support\"},\"_autorsButton\":{\"_id\":\"authors\"},\"_helpButton\":{\"_id\":\"help\"},"
            + "\"_termsOfUseButton\":{\"_id\":\"terms\"},\"_privacyButton\":{\"_id\":\"privacy\"},\"_analyticsPrivacyButton\":{\"_id\":\"dataPrivacy\"},"
            + "\"_removeAllButton\":{\"_id\":\"removeAll\"},\"_qualitySlider\":{\"_id\":\"slider\"},\"_userIdText\":{\"_id\":\"user\"},"
            + "\"_languageText\":{\"_id\":\"language\"},\"_qualityText\":{\"_id\":\"qualityText\"},\"_removeAllText\":{\"_id\":\"removeAll\"}}";
        // The same set is bound twice, under Settings for the model and under SettingSet for the
        // presenter, so both read the same values.
        Scene.Run(new Graph()
            .Component("set", "Tinkertrack.VariableSettingSet", "Tinkertrack", "{\"_value\":{\"Settings\":[{\"_id\":\"external\"},{\"_id\":\"local\"}]}}")
            .Triple<SettingsScreenModel, SettingsScreenPresenter, SettingsScreenView>("Settings", presenterJson: presenter, viewJson: view)
            .Variable("SettingsModel", "Settings", "set")
            .Variable("SettingsPresenter", "SettingSet", "set"));

        var bus = GlobalEvent.Instance;
        bus.Subscribe<GUI.ShowSignWindow>(m => Window("sign", m.Opened, m.Closed));
        bus.Subscribe<GUI.ShowLanguagesWindow>(m => Window("languages", m.Opened, m.Closed));
        bus.Subscribe<GUI.ShowAutorsWindow>(m => Window("authors", m.Opened, m.Closed));
        bus.Subscribe<GUI.ShowHelpWindow>(m => Window("help", m.Opened, m.Closed));
        // Noted with its source only: the main screen is a change of screen, so there is no opened
        // or closed callback to keep.
        bus.Subscribe<GUI.ShowMainScreen>(m => Asked.Add("main " + m.CallSource));
        bus.Subscribe<GUI.ShowAlert>(m =>
        {
            Alerts.Add(m);
            Window("alert " + m.Tag, m.Opened, m.Closed);
        });
        // The dialog is reported as opened but not answered or closed; the test takes it from
        // Dialogs and calls Result and Closed itself, which lets it look at the screen in between.
        bus.Subscribe<GUI.ShowDialog>(m =>
        {
            Dialogs.Add(m);
            m.Opened?.Invoke();
        });
    }

    public SettingsScreenPresenter Presenter => Scene.Find<SettingsScreenPresenter>("SettingsPresenter");

    /// <summary>A window the screen opened: it has opened; its closer is kept for the test.</summary>
    private void Window(string name, Action opened, Action closed)
    {
        // The name is recorded before the opened callback runs, so a request made from inside that
        // callback would be listed after this one.
        Asked.Add(name);
        opened?.Invoke();
        WindowClosers.Add(closed);
    }

    /// <summary>
    /// Steps the host after the message so that the opening is carried through before the test
    /// acts.
    /// </summary>
    public void Open()
    {
        GUI.ShowSettingsScreen.Call(new GUI.ShowSettingsScreen());
        Scene.Host.Step(10);
    }

    /// <summary>
    /// Does not step the host, so a test that waits for later work, such as the closing, steps it
    /// itself. An unknown id throws KeyNotFoundException.
    /// </summary>
    public void Click(string id) => Buttons[id].OnClick.Invoke();

    /// <summary>Whether the screen takes touches (not dimmed under a window, not closed).</summary>
    public bool Active => View.SceneObject.ActiveSelf && View.Interactable && !Presenter.IsDimmed;

    /// <summary>
    /// Takes the screen down before the sandbox whose app state it uses.
    /// </summary>
    public void Dispose()
    {
        Scene.Dispose();
        Box.Dispose();
    }
}
