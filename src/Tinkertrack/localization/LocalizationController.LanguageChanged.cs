namespace Tessary;

public partial class LocalizationController
{
    /// <summary>Raised on the scene's bus after a language's values were handed out; screens read their texts again.</summary>
    public class LanguageChanged : GlobalEvent.BaseEvent<LanguageChanged> { }
}
