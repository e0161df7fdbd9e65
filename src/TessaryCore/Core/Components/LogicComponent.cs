using Motor;

namespace Tessary.Core;

/// <summary>
/// Base of every logic component: a data object created by the scene's logic controller from a graph
/// record, configured from its stored fields, named, hosted, constructed and then wired.
/// Components talk to each other only through their points.
/// </summary>
public abstract class LogicComponent : DataObject
{
    // Set by the controller (found by this exact name); the host of the component's routines.
#pragma warning disable CS0649 // assigned by the controller through reflection
    private Behaviour _logicHost;
#pragma warning restore CS0649

    /// <summary>The behaviour to start routines on; they live as long as the scene's logic controller.</summary>
    protected Behaviour routineHost => _logicHost;

    /// <summary>Called once, after the stored fields, name and host are set and before any link of the graph is made.</summary>
    public virtual void Constructor() { }
}
