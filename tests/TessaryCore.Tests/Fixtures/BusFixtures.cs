/*
 * Supplies event types and listeners for exercising the global event bus. The events name
 * themselves as the type argument of BaseEvent, and the listeners' marked handlers write a line
 * with their own name to the Journal, so a test can read who received what and in which order.
 */
using Tessary.Core;

namespace Tessary.Tests.Fixtures;

public class Ping : GlobalEvent.BaseEvent<Ping>
{
    public string Text;
    public int Number;

    public Ping() { }
    public Ping(string text, int number) { Text = text; Number = number; }
}

public class Pong : GlobalEvent.BaseEvent<Pong> { }

/// <summary>
/// Inherits BaseEvent&lt;Ping&gt; through Ping, so its type argument is Ping and not LoudPing.
/// </summary>
public class LoudPing : Ping { }

[GlobalEvent.ParameterEvent(Requirement = GlobalEvent.HandlerRequirementType.Required)]
public class MustBeHeard : GlobalEvent.BaseEvent<MustBeHeard> { }

[GlobalEvent.ParameterEvent]
public class MayBeHeard : GlobalEvent.BaseEvent<MayBeHeard> { }

/// <summary>A plain listener with two handlers of the same name.</summary>
public class Listener
{
    public readonly string Name;
    /// <summary>
    /// Runs inside the Ping handler, after the journal line, so a test can act while the event is
    /// still being delivered.
    /// </summary>
    public Action<Listener, object> OnReceive;

    public Listener(string name) => Name = name;

    [GlobalEvent.HandlerEvent]
    private void OnMessage(Ping message)
    {
        Journal.Add($"{Name}.Ping({message?.Text})");
        OnReceive?.Invoke(this, message);
    }

    [GlobalEvent.HandlerEvent]
    private void OnMessage(Pong message) => Journal.Add($"{Name}.Pong");

    [GlobalEvent.HandlerEvent]
    private void OnLoud(LoudPing message) => Journal.Add($"{Name}.Loud({message?.Text})");

    /// <summary>
    /// Carries no HandlerEvent attribute, unlike the handlers above, and throws on a null message.
    /// </summary>
    public void OnTyped(Ping message) => Journal.Add($"{Name}.typed({message.Text})");
}

/// <summary>A graph component that listens on the bus while its graph runs.</summary>
public class BusListener : LogicComponentWithEventSubscribers
{
    public override void Constructor()
    {
        base.Constructor();
        // Added by hand, because this class does not derive from Recorded, which does it for the
        // others.
        Journal.Created.Add(this);
    }

    [GlobalEvent.HandlerEvent]
    protected void OnPing(Ping message) => Journal.Add($"{Name}.Ping({message.Text})");

    public override void Dispose()
    {
        Journal.Add($"{Name}.Dispose");
        base.Dispose();
    }
}
