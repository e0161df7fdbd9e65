/*
 * Holds the tags and three-language wording for rating, sharing and the mail; RateWindow passes
 * the rating and mail tags to its model.
 */
namespace Tinkertrack.Content.Scenes;

/// <summary>The rate and share windows' texts and the tell-us mail.</summary>
public static class RateTexts
{
    /// <summary>
    /// Each constant is the key of one row below, so a new text needs both a constant and a row.
    /// </summary>
    public const string Question = "screens.rate_question", TellUsQuestion = "screens.rate_tell_us_question", TellUs = "screens.rate_tell_us";
    public const string Rate = "screens.rate_rate", MailSubject = "screens.rate_mail_subject", MailBody = "screens.rate_mail_body";
    public const string ShareHeader = "screens.share_header", ShareInfo = "screens.share_info", ShareButton = "screens.share_button";

    /// <summary>
    /// The columns are English, Russian and Turkish, told apart only by position. The mail's
    /// subject and opening line are translated here like the labels, and RateWindow hands them over
    /// as tags, not as finished text.
    /// </summary>
    public static readonly (string Tag, string En, string Ru, string Tr)[] Rows =
    {
        (Question, "Do you like Tinkertrack?", "Вам нравится Тинкертрек?", "Tinkertrack'i beğendiniz mi?"),
        (TellUsQuestion, "Please tell us what we can do better.", "Расскажите, пожалуйста, что мы можем сделать лучше.", "Lütfen neyi daha iyi yapabileceğimizi anlatın."),
        (TellUs, "Write to us", "Написать нам", "Bize yazın"),
        (Rate, "Rate", "Оценить", "Puanla"),
        (MailSubject, "Tinkertrack: what could be better", "Тинкертрек: что можно улучшить", "Tinkertrack: neler daha iyi olabilir"),
        (MailBody, "Dear team,", "Дорогая команда,", "Sevgili ekip,"),
        (ShareHeader, "Thank you!", "Спасибо!", "Teşekkürler!"),
        (ShareInfo, "Tell your friends about Tinkertrack.", "Расскажите друзьям о Тинкертрек.", "Arkadaşlarınıza Tinkertrack'ten bahsedin."),
        (ShareButton, "Share", "Поделиться", "Paylaş"),
    };
}
