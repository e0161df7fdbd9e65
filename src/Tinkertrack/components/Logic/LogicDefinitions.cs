namespace Tessary.Components;

/// <summary>The pair of ids a jump between graphs is addressed by.</summary>
[Serializable]
public class LogicEventDefinition : IWrapperData
{
    public string ToId;
    public string FromId;
    public string _name;

    public (string, string) GetInfo() => ("Logic", _name);
}

/// <summary>The number of a logic message.</summary>
[Serializable]
public class LogicMessageDefinition : IWrapperData
{
    public int Id;
    public string _name;

    public (string, string) GetInfo() => ("Message", _name);
}
