namespace Tinkertrack;

public static partial class Utils
{
    /// <summary>What the maker's servers expect.</summary>
    public static class Server
    {
        /// <summary>The server's own two-letter code of the chosen language ("en" for any id without one).</summary>
        public static string GetServerLanguageId() => LanguageCode(GameApp.Instance.CommonSetting.LanguageId);

        public static string LanguageCode(int languageId) => languageId switch
        {
            1 => "ru",
            2 => "sp",
            3 => "gr",
            4 => "fr",
            5 => "it",
            6 => "pt",
            7 => "tr",
            8 => "ch",
            9 => "ar",
            _ => "en",
        };
    }
}
