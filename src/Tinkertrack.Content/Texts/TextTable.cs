/*
 * Looks up the demo content's wording by tag and language id from one in-memory table. Text is the
 * strict way in and throws on a gap, Has asks about a tag without throwing, and Tags lets a caller
 * walk the whole table, for example together with Languages.Supported to reach every text. The
 * rows never change after the class is initialised. Tags of the sign window and the update alerts
 * are not in this table: they have their own Rows in SignTexts and VersionTexts, and Text throws
 * for them.
 */
namespace Tinkertrack.Content.Texts;

/// <summary>Every tag the demo content uses, in English, Russian and Turkish.</summary>
public static class TextTable
{
    /// <summary>
    /// Tags are compared ordinally, so case counts: "Ui.Play" is found and "ui.play" is not. The
    /// indexer form of the initialiser lets a repeated tag silently replace the earlier row instead
    /// of throwing, so check that a new tag is not already here. Values are in the order English,
    /// Russian, Turkish, and being all strings they can be swapped without a compile error.
    /// Platform.MobileAsk holds a {0} for the size, which must stay in all three wordings because
    /// Text returns it unfilled.
    /// </summary>
    private static readonly Dictionary<string, (string En, string Ru, string Tr)> Rows = new(StringComparer.Ordinal)
    {
        ["Pack.City"] = ("City helpers", "Городские помощники", "Şehir yardımcıları"),
        ["Pack.Builders"] = ("Builders", "Строители", "İnşaatçılar"),
        ["Pack.Adventure"] = ("Adventure", "Приключения", "Macera"),
        ["Car.Ambulance"] = ("Ambulance", "Скорая помощь", "Ambulans"),
        ["Car.FireTrack"] = ("Fire truck", "Пожарная машина", "İtfaiye"),
        ["Car.Police"] = ("Police car", "Полиция", "Polis arabası"),
        ["Car.Taxi"] = ("Taxi", "Такси", "Taksi"),
        ["Car.Garbagetruck"] = ("Garbage truck", "Мусоровоз", "Çöp kamyonu"),
        ["Car.Bulldozer"] = ("Bulldozer", "Бульдозер", "Buldozer"),
        ["Car.Dibbo"] = ("Digger", "Экскаватор", "Kazıcı"),
        ["Car.Crane"] = ("Crane", "Подъёмный кран", "Vinç"),
        ["Car.Mixer"] = ("Concrete mixer", "Бетономешалка", "Beton mikseri"),
        ["Car.MonsterTruck"] = ("Monster truck", "Монстр-трак", "Canavar kamyon"),
        ["Car.Boat"] = ("Boat", "Катер", "Tekne"),
        ["Car.Helicopter"] = ("Helicopter", "Вертолёт", "Helikopter"),
        ["Car.Submarine"] = ("Submarine", "Подводная лодка", "Denizaltı"),
        ["Track.City"] = ("City street", "Городская улица", "Şehir caddesi"),
        ["Track.Quarry"] = ("Quarry", "Карьер", "Taş ocağı"),
        ["Track.Seaside"] = ("Seaside", "Морской берег", "Deniz kenarı"),
        ["Object.Rocket"] = ("Rocket launch", "Запуск ракеты", "Roket fırlatma"),
        ["Detail.Body"] = ("Body", "Кузов", "Gövde"),
        ["Detail.Hull"] = ("Hull", "Корпус", "Tekne gövdesi"),
        ["Detail.Cabin"] = ("Cabin", "Кабина", "Kabin"),
        ["Detail.FrontWheels"] = ("Front wheels", "Передние колёса", "Ön tekerlekler"),
        ["Detail.BackWheels"] = ("Back wheels", "Задние колёса", "Arka tekerlekler"),
        ["Detail.Lights"] = ("Lights", "Фары", "Farlar"),
        ["Detail.Siren"] = ("Siren", "Мигалка", "Siren"),
        ["Detail.Cross"] = ("Red cross", "Красный крест", "Kızıl haç"),
        ["Detail.Ladder"] = ("Ladder", "Лестница", "Merdiven"),
        ["Detail.Tank"] = ("Water tank", "Бак с водой", "Su tankı"),
        ["Detail.LightBar"] = ("Light bar", "Мигалки", "Tepe lambası"),
        ["Detail.Sign"] = ("Taxi sign", "Шашечки", "Taksi lambası"),
        ["Detail.Bin"] = ("Bin", "Контейнер", "Çöp kasası"),
        ["Detail.Tracks"] = ("Tracks", "Гусеницы", "Paletler"),
        ["Detail.Blade"] = ("Blade", "Отвал", "Bıçak"),
        ["Detail.Exhaust"] = ("Exhaust pipe", "Выхлопная труба", "Egzoz"),
        ["Detail.Arm"] = ("Arm", "Стрела", "Kol"),
        ["Detail.Bucket"] = ("Bucket", "Ковш", "Kepçe"),
        ["Detail.Boom"] = ("Boom", "Стрела крана", "Vinç kolu"),
        ["Detail.Hook"] = ("Hook", "Крюк", "Kanca"),
        ["Detail.Drum"] = ("Drum", "Барабан", "Tambur"),
        ["Detail.Roof"] = ("Roof", "Крыша", "Tavan"),
        ["Detail.Mast"] = ("Mast", "Мачта", "Direk"),
        ["Detail.Flag"] = ("Flag", "Флаг", "Bayrak"),
        ["Detail.Screw"] = ("Propeller", "Винт", "Pervane"),
        ["Detail.Tail"] = ("Tail", "Хвост", "Kuyruk"),
        ["Detail.Skids"] = ("Skids", "Полозья", "İniş ayakları"),
        ["Detail.Window"] = ("Window", "Окно", "Cam"),
        ["Detail.Rotor"] = ("Rotor", "Несущий винт", "Rotor"),
        ["Detail.TailRotor"] = ("Tail rotor", "Хвостовой винт", "Kuyruk rotoru"),
        ["Detail.Tower"] = ("Tower", "Рубка", "Kule"),
        ["Detail.Periscope"] = ("Periscope", "Перископ", "Periskop"),
        ["Detail.Nose"] = ("Nose", "Нос ракеты", "Burun"),
        ["Detail.Fins"] = ("Fins", "Крылья", "Kanatçıklar"),
        ["Detail.Portholes"] = ("Portholes", "Иллюминаторы", "Lombozlar"),
        ["Platform.UpdateInfo"] = ("Getting the cars ready…", "Готовим машинки…", "Arabalar hazırlanıyor…"),
        ["Platform.StartPackInfo"] = ("Bringing the first cars…", "Загружаем первые машинки…", "İlk arabalar geliyor…"),
        ["Platform.MobileAsk"] = ("Download {0} MB over mobile data?", "Скачать {0} МБ через мобильный интернет?", "Mobil veriyle {0} MB indirilsin mi?"),
        ["Platform.ErrorDownloading"] = ("The download did not work. Try again!", "Не удалось скачать. Попробуй ещё раз!", "İndirme olmadı. Tekrar dene!"),
        ["Platform.ErrorUpdate"] = ("The cars could not be updated.", "Не удалось обновить машинки.", "Arabalar güncellenemedi."),
        ["Platform.NoInternet"] = ("No internet connection.", "Нет подключения к интернету.", "İnternet bağlantısı yok."),
        ["Ui.Play"] = ("Play", "Играть", "Oyna"),
        ["Ui.Back"] = ("Back", "Назад", "Geri"),
        ["Ui.Build"] = ("Build", "Собрать", "Yap"),
        ["Ui.Drive"] = ("Drive", "Поехали", "Sür"),
        ["Ui.Download"] = ("Download", "Скачать", "İndir"),
        ["Ui.Soon"] = ("Soon", "Скоро", "Yakında"),
        ["Ui.New"] = ("New", "Новинка", "Yeni"),
        ["Ui.Free"] = ("Free", "Бесплатно", "Ücretsiz"),
        ["Ui.Watch"] = ("Watch", "Смотреть", "İzle"),
        ["Ui.Settings"] = ("Settings", "Настройки", "Ayarlar"),
        ["Ui.Languages"] = ("Languages", "Языки", "Diller"),
        ["Ui.Ok"] = ("OK", "ОК", "Tamam"),
        ["Ui.Yes"] = ("Yes", "Да", "Evet"),
        ["Ui.No"] = ("No", "Нет", "Hayır"),
        ["Ui.Puzzle"] = ("Puzzle", "Пазл", "Yapboz"),
        ["Ui.Prize"] = ("A prize for you!", "Тебе подарок!", "Sana bir ödül!"),
        ["Ui.Finish"] = ("Well done!", "Молодец!", "Aferin!"),
        ["Weather.Sun"] = ("Sunny", "Солнечно", "Güneşli"),
        ["Weather.Rain"] = ("Rain", "Дождь", "Yağmur"),
        ["Weather.Snow"] = ("Snow", "Снег", "Kar"),
        // Oru's lines when the intro shows the car; the car's own name follows.
        ["Intro.Prefix0"] = ("Look who is here!", "Смотри, кто приехал!", "Bak kim geldi!"),
        ["Intro.Prefix1"] = ("Ta-da! Meet the", "Та-дам! Встречай:", "Ta-da! İşte"),
        ["Intro.Prefix2"] = ("Today we build the", "Сегодня мы соберём:", "Bugün yapıyoruz:"),
        // Oru's lines when the building starts, and when the car is built.
        ["Build.Prefix0"] = ("Let's build it together!", "Давай соберём её вместе!", "Hadi birlikte yapalım!"),
        ["Build.Prefix1"] = ("Put the parts in their places!", "Поставь детали на место!", "Parçaları yerine koy!"),
        ["Build.Postfix0"] = ("Hooray! It is ready!", "Ура! Готово!", "Yaşasın! Hazır!"),
        ["Build.Postfix1"] = ("Great job, builder!", "Отличная работа!", "Harika iş, usta!"),
    };

    /// <summary>
    /// This is the dictionary's own key collection, not a copy, and its order is not something to
    /// rely on; sort it where the output must be stable.
    /// </summary>
    public static IEnumerable<string> Tags => Rows.Keys;

    /// <summary>
    /// The null test comes first because ContainsKey throws on null. True means the tag has a row,
    /// not that a given language id is supported: Has("Ui.Play") is true, yet Text("Ui.Play", 2)
    /// throws.
    /// </summary>
    public static bool Has(string tag) => tag != null && Rows.ContainsKey(tag);

    /// <summary>The text of a tag in a language; throws for a tag or language without a table, so a gap fails the build.</summary>
    public static string Text(string tag, int languageId)
    {
        // The tag is checked before the language, so when both are unknown the error names the
        // tag. Unlike Has, this does not accept null: TryGetValue throws ArgumentNullException for
        // it.
        if (!Rows.TryGetValue(tag, out var row)) throw new KeyNotFoundException($"No texts for tag '{tag}'");
        // Ids are the application's own and have gaps, so they are matched by constant and not
        // used as an index: Text("Ui.Play", 7) gives "Oyna". Ids 2 to 6, 8 and 9 lie within
        // Languages.Count but have no wording, and they throw instead of falling back to English.
        // A new language needs a tuple field, a text in every row, an arm here, and entries in
        // Languages.Supported and Languages.Code.
        return languageId switch
        {
            Languages.English => row.En,
            Languages.Russian => row.Ru,
            Languages.Turkish => row.Tr,
            _ => throw new ArgumentOutOfRangeException(nameof(languageId), languageId, "No table for this language"),
        };
    }
}
