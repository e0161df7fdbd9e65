/*
 * Holds the texts of the settings screen and of sharing, as tags and as rows of translations.
 * SettingsScreen and ShareWindow put the tags into their models, while ScreenTexts joins Rows into
 * the localization table. A new text therefore needs a constant, a row here and a model field that
 * names its tag.
 */
namespace Tinkertrack.Content.Scenes;

/// <summary>The settings screen's texts: its buttons, questions, the support mail and the share text.</summary>
public static class SettingsTexts
{
    /// <summary>
    /// The constants are keys and never shown. They must differ from the tags of the other text
    /// classes, because all rows end up in one table.
    /// </summary>
    public const string Header = "screens.settings_header", Sign = "screens.settings_sign", Language = "screens.settings_language";
    public const string Rate = "screens.settings_rate", Share = "screens.settings_share";
    public const string Authors = "screens.settings_authors", Support = "screens.settings_support", Help = "screens.settings_help";
    public const string DataPrivacy = "screens.settings_data_privacy", Privacy = "screens.settings_privacy", Terms = "screens.settings_terms";
    /// <summary>
    /// Quality is the caption with a place for a value, and QualityNames is one text holding all
    /// the step names, separated by commas.
    /// </summary>
    public const string RemoveAll = "screens.settings_remove_all", Quality = "screens.settings_quality", QualityNames = "screens.settings_quality_names";
    public const string RemoveAllQuestion = "screens.settings_remove_question", NoInternet = "screens.settings_no_internet";
    /// <summary>
    /// The support texts cover the whole exchange: the question asked first, the mail's subject and
    /// body, and the message for a log that could not be sent.
    /// </summary>
    public const string SupportQuestion = "screens.settings_support_question", SupportSubject = "screens.settings_support_subject";
    public const string SupportBody = "screens.settings_support_body", SupportFailed = "screens.settings_support_failed";
    /// <summary>
    /// Used by both the settings screen and the share window, so a change to these texts shows in
    /// both.
    /// </summary>
    public const string ShareTitle = "screens.share_title", ShareText = "screens.share_text", ShareUrl = "screens.share_url";

    /// <summary>
    /// Columns are tag, English, Russian and Turkish; other languages read the English column. Keep
    /// {0} in every translation of a text that has it. QualityNames must keep three names without
    /// spaces after the commas, from low to high in each language, to agree with the slider's steps
    /// 0, 1 and 2. The share address is the same in all columns but still needs a row, since the
    /// models look it up by tag.
    /// </summary>
    public static readonly (string Tag, string En, string Ru, string Tr)[] Rows =
    {
        (Header, "Settings", "Настройки", "Ayarlar"),
        (Sign, "Sign in", "Войти", "Giriş yap"),
        (Language, "Language", "Язык", "Dil"),
        (Rate, "Rate the game", "Оценить игру", "Oyunu puanla"),
        (Share, "Share", "Поделиться", "Paylaş"),
        (Authors, "Credits", "Авторы", "Emeği geçenler"),
        (Support, "Support", "Поддержка", "Destek"),
        (Help, "Help", "Помощь", "Yardım"),
        (DataPrivacy, "Data privacy", "Данные и приватность", "Veri gizliliği"),
        (Privacy, "Privacy policy", "Политика конфиденциальности", "Gizlilik politikası"),
        (Terms, "Terms of use", "Условия использования", "Kullanım koşulları"),
        (RemoveAll, "Remove all downloads", "Удалить все загрузки", "Tüm indirilenleri sil"),
        (Quality, "Graphics: {0}", "Графика: {0}", "Grafik: {0}"),
        (QualityNames, "Low,Medium,High", "Низкая,Средняя,Высокая", "Düşük,Orta,Yüksek"),
        (RemoveAllQuestion, "Remove every downloaded car and track? They can be downloaded again.",
            "Удалить все загруженные машинки и трассы? Их можно будет скачать снова.",
            "İndirilen tüm arabalar ve yollar silinsin mi? Yeniden indirilebilirler."),
        (NoInternet, "There is no internet connection. Please try again later.",
            "Нет подключения к интернету. Попробуйте позже.",
            "İnternet bağlantısı yok. Lütfen daha sonra tekrar deneyin."),
        (SupportQuestion, "Send the game's log to our support team and write us a mail?",
            "Отправить журнал игры в поддержку и написать нам письмо?",
            "Oyunun günlüğü destek ekibimize gönderilsin ve bize e-posta yazılsın mı?"),
        (SupportSubject, "Tinkertrack support: {0}", "Поддержка Тинкертрек: {0}", "Tinkertrack destek: {0}"),
        (SupportBody, "Please tell us what happened:", "Расскажите, пожалуйста, что случилось:", "Lütfen ne olduğunu anlatın:"),
        (SupportFailed, "The log could not be sent. It is kept; please try again later.",
            "Журнал не удалось отправить. Он сохранён; попробуйте позже.",
            "Günlük gönderilemedi. Saklandı; lütfen daha sonra tekrar deneyin."),
        (ShareTitle, "Tinkertrack", "Тинкертрек", "Tinkertrack"),
        (ShareText, "We build and drive cars in Tinkertrack! {0}", "Мы собираем и водим машинки в Тинкертрек! {0}", "Tinkertrack'te araba yapıp sürüyoruz! {0}"),
        (ShareUrl, "https://tinkertrack.example/get", "https://tinkertrack.example/get", "https://tinkertrack.example/get"),
    };
}
