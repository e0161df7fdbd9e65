using Tessary.Core;
using Motor;
using Motor.Rendering;

// Stored fields here are filled by the record reader from the game's data, never assigned in code.
#pragma warning disable CS0649
namespace Tessary.Components;

/// <summary>
/// Puts a Texture tag's texture into a named texture slot ("_BaseMap" by default) of the object's renderer,
/// in the renderer's own material so no other object changes; an empty entry clears the slot. A renderer
/// holds one material, so index 0 is the only one there is.
/// </summary>
public class LocalizeTextureComponent : TsObjectAbstract<SceneObject>
{
    public OUTPUT_POINT Changed = new();
    [Stored] private string _textureShaderName = Material.BaseMapProperty;
    [Stored] private int _materialIndex;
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
        if (value != null && value is not Texture) return;
        _texture = (Texture)value;
        DoActionAfterValidation(_apply);
    }

    private void Apply()
    {
        var texture = _texture;
        _texture = null;
        var material = OwnMaterial(engineObject);
        if (material == null) return;
        material.SetTexture(string.IsNullOrEmpty(_textureShaderName) ? Material.BaseMapProperty : _textureShaderName, texture);
        Changed.Execute();
    }

    private Material OwnMaterial(SceneObject target)
    {
        var mesh = target.GetBehaviour<MeshRenderer>();
        var sprite = mesh == null ? target.GetBehaviour<SpriteRenderer>() : null;
        if (mesh == null && sprite == null)
        {
            Log.Warning($"[Tessary]: [{Name}] object [{target.Name}] has no renderer", this);
            return null;
        }
        if (_materialIndex != 0)
        {
            Log.Warning($"[Tessary]: [{Name}] material index [{_materialIndex}] is beyond the materials of [{target.Name}]", this);
            return null;
        }
        return mesh != null ? mesh.OwnMaterial() : sprite.OwnMaterial();
    }
}
