using Tessary.Core;
using Motor;
using Motor.Rendering;
using Motor.UI;

namespace Tessary.Components;

/// <summary>Writes a Text tag's text into a label, and its font when the language names one.</summary>
public class LocalizeTextComponent : TsObjectAbstract<Text>
{
    public OUTPUT_POINT Changed = new();
    [Stored] private LocalizedResourceDefinition _localizationParameter = new(LocalizationResourceType.Text);

    private string _text;
    private Font _font;
    private Action _apply;

    public LocalizedResourceDefinition LocalizationParameter => _localizationParameter;

    public override void Constructor()
    {
        base.Constructor();
        _apply = Apply;
        _localizationParameter = LocalizedParameter.Bind(_localizationParameter, LocalizationResourceType.Text, OnValue);
    }

    private void OnValue(object value)
    {
        // No value (an undeclared tag, or a language without it) leaves the label as it is.
        if (value is not ValueTuple<string, Font> pair || pair.Item1 == null) return;
        _text = pair.Item1;
        _font = pair.Item2;
        DoActionAfterValidation(_apply);
    }

    private void Apply()
    {
        var label = engineObject;
        label.Content = _text;
        // A language without a font of its own, or whose font did not load, keeps the label's font.
        if (MotorObject.Alive(_font)) label.Font = _font;
        _font = null;
        Changed.Execute();
    }
}
