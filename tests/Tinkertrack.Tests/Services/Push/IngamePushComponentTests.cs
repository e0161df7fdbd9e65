/*
 * Checks that in-game reminders are scheduled only when two things have arrived in either order:
 * the Prepare input, which brings the schedule from the settings, and a language, which brings the
 * texts. Build wires the graph and registers the localization tags, Prepare fires the component
 * through the probe, and Language supplies the translated values. The journal then shows how often
 * the component completed, and Texts shows what the notification service holds.
 */
using Tessary;
using Tinkertrack.Tests.Components.Support;
using Tinkertrack.Tests.Support;
using Xunit;

namespace Tinkertrack.Tests.Services.Push;

public sealed class IngamePushComponentTests : IDisposable
{
    private const string Table = """
        { "name": "T", "tags": [ { "name": "push.title" }, { "name": "push.a" }, { "name": "push.b" } ],
          "languages": [ { "name": "English", "values": { "push.title": "Tinkertrack", "push.a": "Come back!", "push.b": "New track!" } },
                         { "name": "Russian", "values": { "push.title": "Тинкертрек", "push.a": "Возвращайся!", "push.b": "Новая трасса!" } } ] }
        """;

    /// <summary>
    /// Each entry has a single tag, so its text is certain and the tests can compare exact strings
    /// in the order of the entries.
    /// </summary>
    private const string Schedule = "{\"_notifications\":[{\"_notificationTextTags\":[\"push.a\"],\"_sheduleTime\":24},{\"_notificationTextTags\":[\"push.b\"],\"_sheduleTime\":72}]}";

    private readonly AppSandbox _box = new();
    private readonly ComponentScene _scene = new();
    private readonly LocalizationData _table = LocalizationTableReader.FromJson(Table);

    /// <summary>
    /// The component reaches its schedule indirectly: its Settings variable points to the set
    /// component, whose list refers to the object "global", a setting asset holding the Schedule
    /// text. The parameter lets a test change the listed text tags alone.
    /// </summary>
    private void Build(string textTags = "[{\"Tag\":\"push.a\"},{\"Tag\":\"push.b\"}]")
    {
        _scene.Graph(new GraphText()
                .Add("set", "Tinkertrack.VariableSettingSet", "{\"_value\":{\"Settings\":[{\"_id\":\"global\"}]}}")
                .Add("push", "Tinkertrack.IngamePushNotificationComponent", "{\"_pushTitleTag\":{\"Tag\":\"push.title\"},\"_pushTextTags\":" + textTags + "}")
                .Probe("p")
                .Variable("push", "Settings", "set")
                .Link("p", "Go", "push", "Prepare")
                .Link("push", "Complete", "p", "S1"))
            .Object("global", Setting.Make(GameApp.GLOBAL_SET_STR,
                new Setting.ParameterData(IngamePushNotificationComponent.ScheduleSetting, Setting.ParameterTypeEnum.String, Schedule)));
        _scene.Build();
        // Only the tags are registered here. No language is set yet, so the texts stay missing
        // until a test calls Language.
        LocalizationController.Instance.AddTags(_table.Tags);
    }

    public void Dispose()
    {
        _scene.Dispose();
        _box.Dispose();
    }

    private void Prepare() => Probe.Get("p").Go.Execute();

    private void Language(int index) => LocalizationController.Instance.SetLanguage(_table.Languages[index]);

    private string[] Texts => LocalNotificationsService.Instance.Scheduled.Select(n => n.Title + ": " + n.Text).ToArray();

    [Fact]
    public void The_reminders_are_scheduled_once_both_the_schedule_and_the_texts_are_there()
    {
        Build();
        Prepare();
        // Prepare alone must not complete: the schedule is there but the texts are not.
        Assert.Empty(_scene.Journal);
        Language(0);
        Assert.Equal(new[] { "p.S1" }, _scene.Journal);
        Assert.Equal(new[] { "Tinkertrack: Come back!", "Tinkertrack: New track!" }, Texts);
        Assert.True(_scene.Log.Has("[IngamePush]: initialized"));
    }

    [Fact]
    public void Texts_that_come_before_Prepare_wait_for_it()
    {
        Build();
        Language(0);
        Assert.False(GameApp.Instance.InternalPushWrapper.IsInitialized);
        Prepare();
        Assert.Equal(new[] { "p.S1" }, _scene.Journal);
    }

    [Fact]
    public void A_change_of_language_schedules_again_in_the_new_language_without_completing_again()
    {
        Build();
        Prepare();
        Language(0);
        Language(1);
        // Two texts, not four: the Russian reminders replace the English ones instead of joining
        // them.
        Assert.Equal(new[] { "Тинкертрек: Возвращайся!", "Тинкертрек: Новая трасса!" }, Texts);
        Assert.Equal(new[] { "p.S1" }, _scene.Journal);
        Assert.True(_scene.Log.Has("[IngamePush]: re-initialized"));
        Prepare();
        // Once the component has completed, neither a new language nor another Prepare adds a
        // second "p.S1".
        Assert.Equal(new[] { "p.S1" }, _scene.Journal);
    }

    [Fact]
    public void A_tag_the_graph_lists_twice_still_lets_the_reminders_start()
    {
        Build("[{\"Tag\":\"push.a\"},{\"Tag\":\"push.b\"},{\"Tag\":\"push.a\"}]");
        Prepare();
        Language(0);
        Assert.Equal(new[] { "p.S1" }, _scene.Journal);
        // The count follows the two schedule entries, not the three listed tags. A start that
        // waited for three distinct texts would never come, as only two exist.
        Assert.Equal(2, Texts.Length);
    }
}
