using Tinkertrack;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Turns the language-changed message into an output carrying the stored language id.</summary>
public class LangaugeChangedMessage : LogicComponentWithEventSubscribers
{
    public OUTPUT_POINT<int> LanguageChanged = new();

    [GlobalEvent.HandlerEvent]
    public void OnLanguageChanged(LocalizationController.LanguageChanged ev) => LanguageChanged.Execute(GameApp.Instance.CommonSetting.LanguageId);
}
