namespace Tessary;

/// <summary>A channel of the sound engine by name (the mixer group name, "Default" for sources without one).</summary>
[Serializable]
public class ChannelDefinition : IWrapperData
{
    public string Channel = "";

    public ChannelDefinition() { }

    public ChannelDefinition(string channel) => Channel = channel;

    public (string, string) GetInfo() => ("Sound", Channel);
}
