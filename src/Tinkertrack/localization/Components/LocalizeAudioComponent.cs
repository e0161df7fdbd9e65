using Motor;
using Motor.Audio;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Puts an Audio tag's clip into a source of the scene's sound engine; an empty entry clears it.</summary>
public class LocalizeAudioComponent : LogicComponent
{
    public OUTPUT_POINT Changed = new();
    [Stored] private SoundDefinition _sound = new();
    [Stored] private LocalizedResourceDefinition _localizationParameter = new(LocalizationResourceType.Audio);

    public LocalizedResourceDefinition LocalizationParameter => _localizationParameter;
    public SoundDefinition Sound => _sound;

    public override void Constructor() =>
        _localizationParameter = LocalizedParameter.Bind(_localizationParameter, LocalizationResourceType.Audio, OnValue);

    private void OnValue(object value)
    {
        if (value != null && value is not AudioClip) return;
        // The engine logs a missing channel or sound; nothing is applied then.
        var source = SoundEngine.Instance?.GetSound(_sound?.Name, _sound?.Channel);
        if (source == null) return;
        source.Clip = (AudioClip)value;
        Changed.Execute();
    }
}
