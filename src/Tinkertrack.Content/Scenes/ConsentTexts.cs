/*
 * Holds the text tags of the consent and age windows together with their wording in three
 * languages. ConsentWindows puts the tags, not the wording, into its models, so a text can be
 * reworded here without touching the windows.
 */
namespace Tinkertrack.Content.Scenes;

/// <summary>The consent and age windows' texts, and the addresses of the privacy policy and the terms of use.</summary>
public static class ConsentTexts
{
    public const string Info = "screens.consent_info", Agree = "screens.consent_agree";
    public const string Privacy = "screens.consent_privacy", Terms = "screens.consent_terms";
    /// <summary>
    /// The addresses are rows like the texts, so each language can lead to its own page.
    /// </summary>
    public const string PrivacyUrl = "screens.consent_privacy_url", TermsUrl = "screens.consent_terms_url";
    public const string AgeInfo = "screens.age_info";

    /// <summary>
    /// Each row is a tag followed by its English, Russian and Turkish text, in that order. All
    /// three are strings, so the compiler does not notice swapped languages. A new tag constant
    /// needs a row of its own here.
    /// </summary>
    public static readonly (string Tag, string En, string Ru, string Tr)[] Rows =
    {
        (Info,
            "Dear grown-ups: the game keeps your child's progress on this device and counts which screens are used, without names. Please agree to play.",
            "Уважаемые взрослые: игра хранит прогресс ребёнка на этом устройстве и считает, какие экраны открываются, без имён. Пожалуйста, согласитесь, чтобы играть.",
            "Sevgili yetişkinler: oyun çocuğunuzun ilerlemesini bu cihazda saklar ve hangi ekranların kullanıldığını isimsiz sayar. Oynamak için lütfen onaylayın."),
        (Agree, "I agree", "Согласен", "Kabul ediyorum"),
        (Privacy, "Privacy policy", "Политика конфиденциальности", "Gizlilik politikası"),
        (Terms, "Terms of use", "Условия использования", "Kullanım koşulları"),
        (PrivacyUrl, "https://tinkertrack.example/privacy", "https://tinkertrack.example/privacy", "https://tinkertrack.example/privacy"),
        (TermsUrl, "https://tinkertrack.example/terms", "https://tinkertrack.example/terms", "https://tinkertrack.example/terms"),
        (AgeInfo, "How old is the player?", "Сколько лет игроку?", "Oyuncu kaç yaşında?"),
    };
}
