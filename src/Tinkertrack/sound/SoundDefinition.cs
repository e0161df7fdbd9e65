namespace Tessary;

/// <summary>A sound as components and screens store it: the scene object's name and its channel (mixer group name).</summary>
[Serializable]
public class SoundDefinition : IWrapperData
{
    public string Name = "";
    public string Channel = "";

    public SoundDefinition() { }

    public SoundDefinition(string name, string channel)
    {
        Name = name;
        Channel = channel;
    }

    public (string, string) GetInfo() => ("Sound", string.IsNullOrEmpty(Name) ? Channel : Name);
}
