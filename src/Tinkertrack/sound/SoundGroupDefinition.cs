namespace Tessary;

/// <summary>A group of sounds: every source of the channel that bears the group's name.</summary>
[Serializable]
public class SoundGroupDefinition : IWrapperData
{
    public string Group = "";

    public SoundGroupDefinition() { }

    public SoundGroupDefinition(string group) => Group = group;

    public (string, string) GetInfo() => ("Group", Group);
}
