using Motor;
using Motor.Rendering;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>
/// Passes a tag's value on through an output: the text of a Text tag, or a reference holding the sprite,
/// texture or clip of the other kinds (holding nothing for an empty entry). Graphs link it as "ResourceValue".
/// </summary>
public class LocalizationResourceComponent : LogicComponent, IOutputPointParse
{
    public OUTPUT_POINT<string> StringValueChanged = new();
    public OUTPUT_POINT<TsObject> TsObjectValueChanged = new();
    [Stored] private LocalizationTagDefinition _localizationTag = new();

    public LocalizationTagDefinition LocalizationTag => _localizationTag;

    public override void Constructor()
    {
        _localizationTag ??= new LocalizationTagDefinition();
        _localizationTag.Subscribe(OnValue);
    }

    public Dictionary<string, object> GetOutputPoints()
    {
        if (string.IsNullOrEmpty(_localizationTag?.Tag)) return new Dictionary<string, object>();
        object point = _localizationTag.ResourceType == LocalizationResourceType.Text ? StringValueChanged : TsObjectValueChanged;
        return new Dictionary<string, object> { ["ResourceValue"] = point };
    }

    private void OnValue(object value)
    {
        switch (_localizationTag.ResourceType)
        {
            case LocalizationResourceType.Text:
                if (value is ValueTuple<string, Font> pair && pair.Item1 != null) StringValueChanged.Execute(pair.Item1);
                break;
            case LocalizationResourceType.Image:
            case LocalizationResourceType.Texture:
            case LocalizationResourceType.Audio:
                if (value == null || value is MotorObject) TsObjectValueChanged.Execute(new TsObject((MotorObject)value));
                break;
        }
    }
}
