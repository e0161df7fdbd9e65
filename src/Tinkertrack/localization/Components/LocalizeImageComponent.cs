/*
 * Receives the bound tag's value in OnValue, parks it in a field and writes it to the image in
 * Apply, which is passed to DoActionAfterValidation.
 */
using Motor;
using Tessary.Core;
using Motor.Rendering;
using Motor.UI;

namespace Tessary.Components;

/// <summary>Puts an Image tag's sprite into an interface image; an empty entry clears it.</summary>
public class LocalizeImageComponent : TsObjectAbstract<Image>
{
    public OUTPUT_POINT Changed = new();
    [Stored] private LocalizedResourceDefinition _localizationParameter = new(LocalizationResourceType.Image);

    private Sprite _sprite;
    private Action _apply;

    public LocalizedResourceDefinition LocalizationParameter => _localizationParameter;

    public override void Constructor()
    {
        base.Constructor();
        // Set before Bind subscribes OnValue, so the delegate exists by the time a value arrives.
        _apply = Apply;
        _localizationParameter = LocalizedParameter.Bind(_localizationParameter, LocalizationResourceType.Image, OnValue);
    }

    private void OnValue(object value)
    {
        // Null passes and clears the image; an object of another type is dropped and the current
        // sprite stays.
        if (value != null && value is not Sprite) return;
        _sprite = (Sprite)value;
        DoActionAfterValidation(_apply);
    }

    private void Apply()
    {
        engineObject.Sprite = _sprite;
        _sprite = null;
        Changed.Execute();
    }
}
