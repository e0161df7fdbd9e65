/*
 * Carries a texture from the bound tag reference to the raw image in two steps: OnValue checks and
 * stores it, then Apply, handed to DoActionAfterValidation, assigns it.
 */
using Motor;
using Tessary.Core;
using Motor.Rendering;
using Motor.UI;

namespace Tessary.Components;

/// <summary>Puts a Texture tag's texture into a raw image; an empty entry clears it.</summary>
public class LocalizeRawImageComponent : TsObjectAbstract<RawImage>
{
    public OUTPUT_POINT Changed = new();
    [Stored] private LocalizedResourceDefinition _localizationParameter = new(LocalizationResourceType.Texture);

    private Texture _texture;
    private Action _apply;

    public LocalizedResourceDefinition LocalizationParameter => _localizationParameter;

    public override void Constructor()
    {
        base.Constructor();
        _apply = Apply;
        _localizationParameter = LocalizedParameter.Bind(_localizationParameter, LocalizationResourceType.Texture, OnValue);
    }

    private void OnValue(object value)
    {
        // The cast below relies on this check; null gets through because it means clearing the
        // image.
        if (value != null && value is not Texture) return;
        _texture = (Texture)value;
        DoActionAfterValidation(_apply);
    }

    private void Apply()
    {
        engineObject.Texture = _texture;
        // Drops the component's own reference once the raw image has the texture; Changed then
        // fires, for a clear too.
        _texture = null;
        Changed.Execute();
    }
}
