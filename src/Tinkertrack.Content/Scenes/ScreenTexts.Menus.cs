/*
 * Adds the menu windows' texts to the table that ScreenTexts builds. AllRows appends MenuRows
 * after the other rows, so a row added here reaches both Tags and Table without further wiring.
 */
namespace Tinkertrack.Content.Scenes;

public static partial class ScreenTexts
{
    public const string QuitQuestion = "menu.quit_question";
    public const string CarsLanguageError = "cars.error_language", CarsAdsError = "cars.error_ads";
    public const string TracksLanguageError = "tracks.error_language";
    public const string PlayProgress = "play.progress", PlayStartError = "play.error_start";
    public const string BatchHeader = "batch.header", BatchQuestion = "batch.cancel_question";

    /// <summary>
    /// Each row is a tag followed by its English, Russian and Turkish text. A {0} must stay in
    /// every translation, though its place may differ: Turkish writes the percent sign first, as in
    /// %{0}. The English text also serves the languages without a column.
    /// </summary>
    private static readonly (string Tag, string En, string Ru, string Tr)[] MenuRows =
    {
        (QuitQuestion, "Leave the game?", "Выйти из игры?", "Oyundan çıkılsın mı?"),
        (CarsLanguageError, "This car does not speak your language yet.", "Эта машина пока не говорит на твоём языке.", "Bu araba henüz senin dilini konuşmuyor."),
        (CarsAdsError, "The surprise is not ready yet. Try again in a moment!", "Сюрприз ещё не готов. Попробуй чуть позже!", "Sürpriz henüz hazır değil. Birazdan tekrar dene!"),
        (TracksLanguageError, "This track does not speak your language yet.", "Эта трасса пока не говорит на твоём языке.", "Bu parkur henüz senin dilini konuşmuyor."),
        (PlayProgress, "Off we go… {0}%", "Поехали… {0}%", "Haydi gidelim… %{0}"),
        (PlayStartError, "The ride could not start. Let's pick again!", "Поездка не началась. Давай выберем снова!", "Yolculuk başlayamadı. Yeniden seçelim!"),
        (BatchHeader, "Downloading", "Загрузка", "İndiriliyor"),
        (BatchQuestion, "Stop the download?", "Остановить загрузку?", "İndirme durdurulsun mu?"),
    };
}
