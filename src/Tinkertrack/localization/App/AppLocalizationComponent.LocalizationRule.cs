using Motor.Platform;

namespace Tessary.Components;

public partial class AppLocalizationComponent
{
    /// <summary>A language the application knows: its id, whether it is offered, and the device languages that pick it.</summary>
    [Serializable]
    public class LocalizationRule
    {
        public int LocalizationId;
        public bool IsActive;
        public List<SystemLanguage> Languages = new();

        public LocalizationRule() { }

        public LocalizationRule(int id, bool active, params SystemLanguage[] languages)
        {
            LocalizationId = id;
            IsActive = active;
            Languages = languages.ToList();
        }

        /// <summary>
        /// The game's rules: English, Russian and Turkish are offered (Russian also for Ukrainian and Belarusian
        /// devices); the other seven ids stay inactive until their tables are written.
        /// </summary>
        public static List<LocalizationRule> GameRules() => new()
        {
            new(AppLanguageIds.English, true, SystemLanguage.English),
            new(AppLanguageIds.Russian, true, SystemLanguage.Russian, SystemLanguage.Ukrainian, SystemLanguage.Belarusian),
            new(AppLanguageIds.Spanish, false, SystemLanguage.Spanish),
            new(AppLanguageIds.German, false, SystemLanguage.German),
            new(AppLanguageIds.French, false, SystemLanguage.French),
            new(AppLanguageIds.Italian, false, SystemLanguage.Italian),
            new(AppLanguageIds.Portuguese, false, SystemLanguage.Portuguese),
            new(AppLanguageIds.Turkish, true, SystemLanguage.Turkish),
            new(AppLanguageIds.Chinese, false, SystemLanguage.Chinese, SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional),
            new(AppLanguageIds.Arabic, false, SystemLanguage.Arabic),
        };
    }
}
