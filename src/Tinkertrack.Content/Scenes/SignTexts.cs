/*
 * Pairs the sign window's text tags with their wording in English, Russian and Turkish.
 * SignWindow.Add passes the constants, not the wording, through MainScene.Tag into the window's
 * model, so a tag is what ties the written scene to its row here. Renaming a constant's value
 * therefore changes what the scene refers to as well as the row.
 */
namespace Tinkertrack.Content.Scenes;

/// <summary>The sign window's texts: both modes, the secret's caption and every way an attempt ends.</summary>
public static class SignTexts
{
    public const string SignInMode = "screens.sign_in", SignUpMode = "screens.sign_up";
    public const string SignInQuestion = "screens.sign_in_question", SignUpQuestion = "screens.sign_up_question";
    /// <summary>
    /// One text covers both an unknown id and a wrong secret, so the player is not told which;
    /// SignWindow stores it as _userNotExistTag.
    /// </summary>
    public const string NotRecognised = "screens.sign_not_recognised", UserExists = "screens.sign_user_exists";
    public const string SignedIn = "screens.sign_signed_in", SignedUp = "screens.sign_signed_up";
    /// <summary>
    /// ServerFailed's wording promises that nothing was changed, so it only suits an attempt that
    /// left the progress alone.
    /// </summary>
    public const string ServerFailed = "screens.sign_server_failed", SecretHint = "screens.sign_secret_hint";

    /// <summary>
    /// Each constant above has one row here, and a new tag needs both. The four tuple fields are
    /// all strings, so swapped languages would still compile: keep the order tag, English, Russian,
    /// Turkish.
    /// </summary>
    public static readonly (string Tag, string En, string Ru, string Tr)[] Rows =
    {
        (SignInMode, "Sign in", "Войти", "Giriş yap"),
        (SignUpMode, "New account", "Новый аккаунт", "Yeni hesap"),
        (SignInQuestion, "Type the account's id and its secret to bring its progress to this device.",
            "Введите id аккаунта и его секрет, чтобы перенести прогресс на это устройство.",
            "İlerlemeyi bu cihaza getirmek için hesabın kimliğini ve gizli kodunu yazın."),
        (SignUpQuestion, "Make an account with this id: the progress on this device is saved in it.",
            "Создайте аккаунт с этим id: прогресс с этого устройства сохранится в нём.",
            "Bu kimlikle bir hesap açın: bu cihazdaki ilerleme orada saklanır."),
        (NotRecognised, "The id or the secret was not recognised.", "Id или секрет не распознаны.", "Kimlik veya gizli kod tanınmadı."),
        (UserExists, "An account with this id already exists.", "Аккаунт с таким id уже есть.", "Bu kimlikle bir hesap zaten var."),
        (SignedIn, "Signed in. The game starts again with the account's progress.",
            "Вход выполнен. Игра начнётся заново с прогрессом аккаунта.",
            "Giriş yapıldı. Oyun hesabın ilerlemesiyle yeniden başlıyor."),
        (SignedUp, "The account is made and the progress is saved in it. Keep this secret to move your progress to another device.",
            "Аккаунт создан, прогресс сохранён. Сохраните этот секрет, чтобы перенести прогресс на другое устройство.",
            "Hesap açıldı ve ilerleme kaydedildi. İlerlemenizi başka bir cihaza taşımak için bu gizli kodu saklayın."),
        (ServerFailed, "The server could not be reached. Nothing was changed; please try again later.",
            "Не удалось связаться с сервером. Ничего не изменено; попробуйте позже.",
            "Sunucuya ulaşılamadı. Hiçbir şey değişmedi; lütfen daha sonra tekrar deneyin."),
        (SecretHint, "Secret: keep this secret to move your progress", "Секрет: сохраните его, чтобы перенести прогресс",
            "Gizli kod: ilerlemenizi taşımak için bunu saklayın"),
    };
}
