/*
 * Gathers the screens' text rows from this class and the other text classes and turns them into
 * one localization table. Rows joins the start-up texts with each window's rows, AllRows adds the
 * menu rows, and Tags and Table both read AllRows, so they list the same tags in the same order.
 * Table writes full values for three languages and a reference to English for the rest.
 */
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Texts;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// The start-up screens' own texts (the languages window, the dialog, the alert, the loading captions) in
/// English, Russian and Turkish; the other languages read the English ones. Written as a localization table.
/// </summary>
public static partial class ScreenTexts
{
    /// <summary>
    /// These tags are the keys of the table; screens refer to a text by its tag, so a tag must be
    /// unique across all joined rows.
    /// </summary>
    public const string LanguagesHeader = "screens.languages_header", LanguageNames = "screens.language_names", ExtensionQuestion = "screens.extension_question";
    public const string DialogHeader = "screens.dialog_header", Yes = "screens.yes", No = "screens.no", Faq = "screens.faq", FaqUrl = "screens.faq_url";
    public const string DontAsk = "screens.dont_ask", DontShow = "screens.dont_show", AlertHeader = "screens.alert_header", Ok = "screens.ok";
    public const string Prepare = "screens.prepare", Progress = "screens.progress", PermissionDenied = "screens.permission_denied";
    public const string LanguageSoon = "screens.language_soon";

    /// <summary>
    /// Every language's own name, in id order, the same in each language: the languages window splits it at ",".
    /// Chinese and Arabic are named in Latin letters: the game's fonts have no Han or Arabic glyphs yet.
    /// </summary>
    public const string AllNames = "English,Русский,Español,Deutsch,Français,Italiano,Português,Türkçe,Chinese,Arabic";

    /// <summary>Every row of the table: the start-up screens' own, then each later window's from its own file.</summary>
    private static IEnumerable<(string Tag, string En, string Ru, string Tr)> Rows => StartUpRows.Concat(ParentalGateTexts.Rows).Concat(ConsentTexts.Rows)
        .Concat(PuzzleTexts.Rows).Concat(SettingsTexts.Rows).Concat(SignTexts.Rows).Concat(RateTexts.Rows).Concat(HelpTexts.Rows)
        .Concat(VersionTexts.Rows);

    /// <summary>
    /// The language names are the same string in all three columns, so the list reads alike
    /// whatever language is active. The push rows take their tags from MainSceneServices and need
    /// at least three entries in PushTexts, or this initializer fails with an index error.
    /// </summary>
    private static readonly (string Tag, string En, string Ru, string Tr)[] StartUpRows =
    {
        (LanguagesHeader, "Choose your language", "Выбери язык", "Dilini seç"),
        (LanguageNames, AllNames, AllNames, AllNames),
        (ExtensionQuestion, "New voices are ready for this language. Download them?", "Для этого языка есть новые голоса. Скачать?", "Bu dil için yeni sesler hazır. İndirilsin mi?"),
        (DialogHeader, "Question", "Вопрос", "Soru"),
        (Yes, "Yes", "Да", "Evet"),
        (No, "No", "Нет", "Hayır"),
        (Faq, "Help", "Помощь", "Yardım"),
        (FaqUrl, "https://tinkertrack.example/help", "https://tinkertrack.example/help", "https://tinkertrack.example/help"),
        (DontAsk, "Don't ask again", "Больше не спрашивать", "Bir daha sorma"),
        (DontShow, "Don't show again", "Больше не показывать", "Bir daha gösterme"),
        (AlertHeader, "Oops!", "Ой!", "Hay aksi!"),
        (Ok, "OK", "Хорошо", "Tamam"),
        (MainSceneServices.PushTitle, "Tinkertrack", "Тинкертрек", "Tinkertrack"),
        (MainSceneServices.PushTexts[0], "Your cars are waiting in the garage!", "Твои машинки ждут в гараже!", "Arabaların garajda seni bekliyor!"),
        (MainSceneServices.PushTexts[1], "A new track is ready for a drive!", "Новая трасса ждёт тебя!", "Yeni bir yol seni bekliyor!"),
        (MainSceneServices.PushTexts[2], "Collect stars and win a new car!", "Собирай звёзды и выиграй новую машинку!", "Yıldız topla, yeni bir araba kazan!"),
        (Prepare, "Getting ready…", "Готовимся…", "Hazırlanıyor…"),
        (Progress, "Loading the garage… {0}%", "Загружаем гараж… {0}%", "Garaj yükleniyor… %{0}"),
        (PermissionDenied, "The game needs its permissions to start.", "Игре нужны разрешения, чтобы начать.", "Oyunun başlamak için izinlere ihtiyacı var."),
        (LanguageSoon, "This language is coming soon!", "Этот язык скоро появится!", "Bu dil yakında geliyor!"),
    };

    /// <summary>
    /// Lazily enumerated from AllRows, so the tags come in table order, duplicates included.
    /// </summary>
    public static IEnumerable<string> Tags => AllRows.Select(r => r.Tag);

    /// <summary>
    /// A property and not a field: the rows are joined at each read, after the static arrays are
    /// set, so the order in which the partial class initializes its fields does not matter.
    /// </summary>
    private static IEnumerable<(string Tag, string En, string Ru, string Tr)> AllRows => Rows.Concat(MenuRows);

    /// <summary>
    /// Builds the table as JSON: its name, the tags with their type, and one language entry per id.
    /// The position in the languages array is the language id, so the loop must add exactly one
    /// entry for each id, in order.
    /// </summary>
    public static JObject Table()
    {
        var languages = new JArray();
        for (int id = 0; id < Languages.Count; id++)
        {
            var name = LanguageName(id);
            if (id != Languages.English && id != Languages.Russian && id != Languages.Turkish)
            {
                // A language without its own column holds no values, only the id of the language
                // to read instead. Spanish, id 2, becomes a name with sameAs set to the English
                // id.
                languages.Add(new JObject { ["name"] = name, ["sameAs"] = Languages.English });
                continue;
            }
            var values = new JObject();
            // Setting by key means a repeated tag would keep only its last text here, while the
            // tags array would list it twice.
            foreach (var r in AllRows) values[r.Tag] = id == Languages.Russian ? r.Ru : id == Languages.Turkish ? r.Tr : r.En;
            languages.Add(new JObject { ["name"] = name, ["values"] = values });
        }
        return new JObject
        {
            ["name"] = MainSceneLayout.ScreenTextsName,
            ["tags"] = new JArray(AllRows.Select(r => new JObject { ["name"] = r.Tag, ["type"] = "Text" })),
            ["languages"] = languages,
        };
    }

    /// <summary>
    /// English names in id order, unlike AllNames, which gives most languages their own spelling;
    /// both must follow the same ids. The last arm takes 9 and any other number, so a further
    /// language needs an arm of its own before it.
    /// </summary>
    private static string LanguageName(int id) => id switch
    {
        0 => "English", 1 => "Russian", 2 => "Spanish", 3 => "German", 4 => "French",
        5 => "Italian", 6 => "Portuguese", 7 => "Turkish", 8 => "Chinese", _ => "Arabic",
    };
}
