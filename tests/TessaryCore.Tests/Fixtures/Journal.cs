using Tessary.Core;

namespace Tessary.Tests.Fixtures;

/// <summary>What the fixture components did, in order.</summary>
public static class Journal
{
    public static readonly List<string> Calls = new();
    public static readonly List<LogicComponent> Created = new();

    public static void Clear()
    {
        Calls.Clear();
        Created.Clear();
    }

    public static void Add(string call) => Calls.Add(call);
}

/// <summary>Base of the fixtures: remembers every component built so tests can find it.</summary>
public abstract class Recorded : LogicComponent
{
    public override void Constructor() => Journal.Created.Add(this);
}
