namespace Tessary;

/// <summary>The bus messages of the language choice, raised by start-up, the language window, the platform and the run.</summary>
public static class LocalizationMessages
{
    /// <summary>Choose the language with this id.</summary>
    public class SetLanguage : GlobalEvent.BaseEvent<SetLanguage>
    {
        public int LanguageId;

        public SetLanguage(int languageId) => LanguageId = languageId;
    }

    /// <summary>Add a table: its values in the stored language (<see cref="UseCommomLanguageId"/>) or in language 0.</summary>
    public class SetLocalization : GlobalEvent.BaseEvent<SetLocalization>
    {
        public LocalizationData Localization;
        public bool UseCommomLanguageId;

        public SetLocalization(LocalizationData localization) : this(localization, true) { }

        public SetLocalization(LocalizationData localization, bool useLanguageId)
        {
            Localization = localization;
            UseCommomLanguageId = useLanguageId;
        }
    }

    /// <summary>Asks which language ids can be chosen.</summary>
    public class LanguagesActive : GlobalEvent.BaseEvent<LanguagesActive>
    {
        public Action<List<int>> Feedback;

        public LanguagesActive(Action<List<int>> feedback) => Feedback = feedback;
    }
}
