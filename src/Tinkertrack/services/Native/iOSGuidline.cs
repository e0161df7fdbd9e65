using Motor;
using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>The other platform's counterpart of <see cref="AndroidGuidline"/>: it keeps its settings and does nothing here.</summary>
public sealed class iOSGuidline : LogicComponent
{
    [Stored] private TsObject _audioMixer = new();
    [Stored] private string _masterVolumeParamName = "";

    public TsObject AudioMixer => _audioMixer;
    public string MasterVolumeParamName => _masterVolumeParamName;
}
