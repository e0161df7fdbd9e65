/*
 * Holds the text tags of the help and credits windows together with their English, Russian and
 * Turkish wording, one row per tag. Rows takes its tags from the fields above it instead of
 * repeating the strings, so a tag is spelled in one place only.
 */
namespace Tinkertrack.Content.Scenes;

/// <summary>The help and credits windows' paragraphs.</summary>
public static class HelpTexts
{
    /// <summary>
    /// The help window makes one label per element, in this order, so a tag added here also adds a
    /// paragraph and needs its own row in Rows.
    /// </summary>
    public static readonly string[] Help = { "screens.help_1", "screens.help_2", "screens.help_3" };
    public const string AuthorsHeader = "screens.authors_header";
    public static readonly string[] Authors = { "screens.authors_1", "screens.authors_2" };

    /// <summary>
    /// Static fields are initialised from top to bottom, so this has to stay below Help and
    /// Authors; above them, Help[0] would read a null array and the class would fail to initialise.
    /// </summary>
    public static readonly (string Tag, string En, string Ru, string Tr)[] Rows =
    {
        (Help[0], "Pick a car on the cars screen, then build it part by part: drag each part to its place.",
            "Выберите машинку на экране машинок и соберите её по деталям: перетащите каждую деталь на место.",
            "Arabalar ekranında bir araba seçin ve parça parça yapın: her parçayı yerine sürükleyin."),
        (Help[1], "Drive along the track and collect the stars: they become prizes and puzzle pictures.",
            "Езжайте по трассе и собирайте звёзды: из них получаются призы и картинки-пазлы.",
            "Yol boyunca sürün ve yıldızları toplayın: ödüllere ve yapboz resimlerine dönüşürler."),
        (Help[2], "New cars and tracks are downloaded when chosen; the settings can remove them again.",
            "Новые машинки и трассы скачиваются при выборе; в настройках их можно удалить.",
            "Yeni arabalar ve yollar seçildiğinde indirilir; ayarlardan yeniden silinebilirler."),
        (AuthorsHeader, "Credits", "Авторы", "Emeği geçenler"),
        (Authors[0], "Made by the Tinkertrack team.", "Сделано командой Тинкертрек.", "Tinkertrack ekibi tarafından yapıldı."),
        (Authors[1], "Engine: Motor and Tessary. Font: Inter.", "Движок: Motor и Tessary. Шрифт: Inter.", "Motor: Motor ve Tessary. Yazı tipi: Inter."),
    };
}
