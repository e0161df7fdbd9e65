using Motor;
using Motor.Audio;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>A graph's shared value: the run's weather (effects template, lighting template, ambient clip).</summary>
public class VariableWeather : Variable<(Prefab effects, Prefab lighting, AudioClip ambient)> { }
