/*
 * Binds a tag reference to OnValue, which keeps an accepted sprite in a field until Apply, run
 * through DoActionAfterValidation, sets it on the renderer.
 */
using Tessary.Core;
using Motor.Rendering;

namespace Tessary.Components;

/// <summary>Puts an Image tag's sprite into a sprite renderer; an empty entry clears it.</summary>
public class LocalizeSpriteComponent : TsObjectAbstract<SpriteRenderer>
{
    public OUTPUT_POINT Changed = new();
    public LocalizedResourceDefinition LocalizationParameter = new(LocalizationResourceType.Image);

    private Sprite _sprite;
    private Action _apply;

    public override void Constructor()
    {
        base.Constructor();
        _apply = Apply;
        // Bind creates a reference when stored data left none, so its result must be kept.
        LocalizationParameter = LocalizedParameter.Bind(LocalizationParameter, LocalizationResourceType.Image, OnValue);
    }

    private void OnValue(object value)
    {
        if (value != null && value is not Sprite) return;
        _sprite = (Sprite)value;
        DoActionAfterValidation(_apply);
    }

    private void Apply()
    {
        engineObject.Sprite = _sprite;
        _sprite = null;
        // Raised after the assignment, so listeners already see the new sprite.
        Changed.Execute();
    }
}
