using Motor;
using Motor.Rendering;
using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// Hands the reminder notifications to the device: the title and texts in the current language and the
/// schedule of the settings ("GameGlobalSetting" / "IngamePushConfig"). It does so once Prepare has run and
/// every text has arrived, whichever comes last, and again after every change of language, so the reminders
/// always speak the current language. Complete fires after the first time only.
/// </summary>
public sealed class IngamePushNotificationComponent : LogicComponentWithEventSubscribers
{
    public const string ScheduleSetting = "IngamePushConfig";

    public INPUT_POINT Prepare = new();
    public OUTPUT_POINT Complete = new();
    public VARIABLE_LINK<SettingSet> Settings = new();

    [Stored] private LocalizationTagDefinition _pushTitleTag = new();
    [Stored] private List<LocalizationTagDefinition> _pushTextTags = new();
    private string _pushDataJson = "";
    private string _pushTitle = "";
    private readonly Dictionary<string, string> _textByTags = new();

    public override void Constructor()
    {
        Prepare.Handler = OnPrepare;
        base.Constructor();
        _pushTitleTag ??= new LocalizationTagDefinition();
        _pushTextTags ??= new List<LocalizationTagDefinition>();
        _pushTitleTag.Subscribe(value =>
        {
            _pushTitle = TextOf(value) ?? "";
            TryInitialize();
        });
        foreach (var tag in _pushTextTags)
        {
            if (tag == null) continue;
            var name = tag.Tag ?? "";
            tag.Subscribe(value =>
            {
                _textByTags[name] = TextOf(value) ?? "";
                TryInitialize();
            });
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        _pushTitleTag?.Unsubscribe();
        foreach (var tag in _pushTextTags ?? new List<LocalizationTagDefinition>()) tag?.Unsubscribe();
    }

    private void OnPrepare()
    {
        var global = Settings.VariableWasSet ? Settings.Value?.GetSetting(GameApp.GLOBAL_SET_STR) : null;
        _pushDataJson = global != null && global.TryGet<string>(ScheduleSetting, out var json) ? json ?? "" : "";
        if (!GameApp.Instance.InternalPushWrapper.IsInitialized) TryInitialize();
    }

    // Every tag the schedule may name counts once, however often the graph lists it.
    private int TagCount => (_pushTextTags ?? new List<LocalizationTagDefinition>()).Where(t => t != null).Select(t => t.Tag ?? "").Distinct().Count();

    private void TryInitialize()
    {
        if (string.IsNullOrEmpty(_pushTitle) || _textByTags.Count != TagCount || string.IsNullOrEmpty(_pushDataJson)) return;
        var wrapper = GameApp.Instance.InternalPushWrapper;
        bool again = wrapper.IsInitialized;
        wrapper.Initialize(new object[] { _pushTitle, _pushDataJson, new Dictionary<string, string>(_textByTags) });
        Log.Info(again ? "[IngamePush]: re-initialized" : "[IngamePush]: initialized");
        _pushTitle = "";
        _textByTags.Clear();
        if (!again) Complete.Execute();
    }

    private static string TextOf(object value) => value switch
    {
        ValueTuple<string, Font> pair => pair.Item1,
        string text => text,
        _ => null,
    };
}
