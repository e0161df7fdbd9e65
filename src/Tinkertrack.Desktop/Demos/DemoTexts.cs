/*
 * Keeps the screens' texts in memory, one table per language id, and tells subscribers when the
 * language changes. DemoTexts looks a tag up in the current table and then in table 0, so a
 * translation may leave tags out. Use swaps the table and sends each subscriber its tag's new
 * value. DemoSettings holds no language of its own but reads the id from the DemoTexts it was
 * given.
 */
using Motor.Rendering;
using Tinkertrack.UI.Seams;

namespace Tinkertrack.Desktop.Demos;

/// <summary>The screens demo's texts in English, Russian and Turkish, served by tag like the game's localization.</summary>
public sealed class DemoTexts : IScreenLocalization
{
    /// <summary>
    /// The keys are language ids and needn't be consecutive. Table 0 is the fallback for the
    /// others, so a tag missing there as well has no text in a language that lacks it.
    /// </summary>
    private static readonly Dictionary<int, Dictionary<string, string>> Languages = new()
    {
        [0] = new()
        {
            ["prepare"] = "Getting the garage ready...", ["progress"] = "{0}%", ["stepCatalogue"] = "Looking for new cars",
            ["stepPictures"] = "Painting the pictures", ["stepSounds"] = "Tuning the horns", ["permission"] = "We need your permission to go on.",
            ["langHeader"] = "Language", ["langQuestion"] = "Changing the language deletes downloaded voices. Go on?",
            ["langNames"] = "English,Русский,Español,Deutsch,Français,Italiano,Português,Türkçe,中文,العربية",
            ["dialogHeader"] = "Question", ["yes"] = "Yes", ["no"] = "No", ["faq"] = "Help", ["faqUrl"] = "https://example.org/faq",
            ["dontAsk"] = "Don't ask again", ["dontShow"] = "Don't show again", ["alertHeader"] = "Note", ["ok"] = "OK",
            ["demoQuestion"] = "Download the fire truck now?", ["demoAlert"] = "The internet is resting. Try again later!",
        },
        [1] = new()
        {
            ["prepare"] = "Готовим гараж...", ["progress"] = "{0}%", ["langHeader"] = "Язык",
            ["langQuestion"] = "Смена языка удалит загруженные голоса. Продолжить?",
            ["langNames"] = "English,Русский,Español,Deutsch,Français,Italiano,Português,Türkçe,中文,العربية",
            ["dialogHeader"] = "Вопрос", ["yes"] = "Да", ["no"] = "Нет", ["faq"] = "Помощь", ["dontAsk"] = "Больше не спрашивать",
            ["alertHeader"] = "Внимание", ["ok"] = "OK", ["demoAlert"] = "Интернет отдыхает. Попробуй позже!",
        },
        [7] = new()
        {
            ["prepare"] = "Garaj hazırlanıyor...", ["progress"] = "%{0}", ["langHeader"] = "Dil",
            ["langQuestion"] = "Dil değişince indirilen sesler silinir. Devam edilsin mi?",
            ["langNames"] = "English,Русский,Español,Deutsch,Français,Italiano,Português,Türkçe,中文,العربية",
            ["dialogHeader"] = "Soru", ["yes"] = "Evet", ["no"] = "Hayır", ["faq"] = "Yardım", ["dontAsk"] = "Bir daha sorma",
            ["alertHeader"] = "Not", ["ok"] = "Tamam", ["demoAlert"] = "İnternet dinleniyor. Sonra tekrar dene!",
        },
    };

    private readonly List<(string tag, Action<object> handler)> _subscribers = new();
    /// <summary>
    /// Starts on table 0, which agrees with the default LanguageId of 0, so texts can be read
    /// before Use is called.
    /// </summary>
    private Dictionary<string, string> _current = Languages[0];

    public int LanguageId { get; private set; }

    /// <summary>Applies a language: every subscriber hears its tag's new value. False for a language without texts.</summary>
    public bool Use(int id)
    {
        // An unknown id, such as 2, returns here before anything changes: the old language stays
        // and no subscriber is called.
        if (!Languages.TryGetValue(id, out var table)) return false;
        LanguageId = id;
        _current = table;
        // The id and table are already switched, so a handler that asks for other texts gets the
        // new language. Looping over a copy lets handlers subscribe or unsubscribe meanwhile. A
        // tag without text hands its handler null.
        foreach (var (tag, handler) in _subscribers.ToArray()) handler(GetResourceByTag(tag));
        return true;
    }

    /// <summary>
    /// The pattern matches only the exact boxed tuple type that GetResourceByTag returns. Changing
    /// the tuple there without changing it here would make every text empty.
    /// </summary>
    public string Text(string tag) => GetResourceByTag(tag) is ValueTuple<string, Font> pair ? pair.Item1 : "";

    public object GetResourceByTag(string tag)
    {
        if (string.IsNullOrEmpty(tag)) return null;
        // With language 1 current, "faqUrl" isn't in its table, so the second lookup supplies the
        // text from table 0. The font half of the pair is always null.
        if (_current.TryGetValue(tag, out var text) || Languages[0].TryGetValue(tag, out text)) return (text, (Font)null);
        return null;
    }

    /// <summary>
    /// Only stores the pair. The handler first runs at the next successful Use, so a subscriber has
    /// to fetch the present value itself.
    /// </summary>
    public void Subscribe(string tag, Action<object> handler) => _subscribers.Add((tag, handler));

    /// <summary>
    /// Removes every entry with this tag and an equal delegate, so a pair subscribed twice goes in
    /// one call. Delegates are equal when method and target are the same.
    /// </summary>
    public void Unsubscribe(string tag, Action<object> handler) => _subscribers.RemoveAll(s => s.tag == tag && s.handler == handler);
}

/// <summary>The demo's saved values, in memory.</summary>
public sealed class DemoSettings : IScreenSettings
{
    private readonly DemoTexts _texts;

    public DemoSettings(DemoTexts texts) => _texts = texts;

    public int LanguageId => _texts.LanguageId;
    public bool DontAskExtensionUpdate { get; set; }
    public void SaveGameSave() { }
}
