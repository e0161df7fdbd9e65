/*
 * Holds the text tags that PuzzleScreens passes to its models, together with a table giving each
 * tag its wording in three languages.
 */
namespace Tinkertrack.Content.Scenes;

/// <summary>The texts of the puzzles screen and of the two prize windows.</summary>
public static class PuzzleTexts
{
    /// <summary>
    /// Code refers to a text by these tags and not by its wording, so the wording can change freely
    /// while a tag must stay the same as in its row.
    /// </summary>
    public const string Header = "screens.puzzles_header", ReplayQuestion = "screens.puzzles_replay";
    public const string SaveError = "screens.puzzles_save_error", SaveDone = "screens.puzzles_save_done";
    public const string PrizeHeader = "screens.prize_header";
    public const string NewPuzzle = "screens.prize_new_puzzle", NewCar = "screens.prize_new_car";

    /// <summary>
    /// The order is English, Russian, Turkish. All are plain strings, so a swapped pair compiles
    /// without complaint.
    /// </summary>
    public static readonly (string Tag, string En, string Ru, string Tr)[] Rows =
    {
        (Header, "Puzzles", "Пазлы", "Yapbozlar"),
        (ReplayQuestion, "Mix the pieces and play again?", "Перемешать и собрать снова?", "Parçaları karıştırıp yeniden oynayalım mı?"),
        (SaveError, "The picture could not be saved.", "Не получилось сохранить картинку.", "Resim kaydedilemedi."),
        (SaveDone, "The picture is saved in your pictures!", "Картинка сохранена!", "Resim kaydedildi!"),
        (PrizeHeader, "A prize for your stars!", "Приз за звёзды!", "Yıldızların için bir ödül!"),
        (NewPuzzle, "A new puzzle is yours!", "У тебя новый пазл!", "Yeni bir yapbozun var!"),
        (NewCar, "A new car is yours!", "У тебя новая машина!", "Yeni bir araban var!"),
    };
}
