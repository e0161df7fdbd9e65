/*
 * Supplies components for testing how stored data fills fields and how variables are shared
 * through links. Initial values are mostly distinctive, so a test can tell an untouched field from
 * an overwritten one.
 */
using System.Numerics;
using Motor;
using Tessary.Core;

namespace Tessary.Tests.Fixtures;

/// <summary>Stored parameters of every kind a graph fills.</summary>
public class Settings : Recorded
{
    public int Count = 7;
    public string Label = "initial";
    public float Speed;
    [Stored] private float _hidden = 1;
    /// <summary>
    /// Private and without Stored, the counterpart to _hidden: a value under this name in the data
    /// must be ignored.
    /// </summary>
    private float _notStored = 2;
    public TsObject Target = new();
    public SceneObject Direct;
    public Vector3 Offset;
    public INPUT_POINT In = new();

    public float Hidden => _hidden;
    public float NotStored => _notStored;
}

public class IntVariable : Variable<int> { }
public class FloatVariable : Variable<float> { }
public class TextVariable : Variable<string> { }

/// <summary>Uses an integer variable through a link, subscribing before the link is bound.</summary>
public class CounterUser : Recorded
{
    public VARIABLE_LINK<int> Count = new();
    public VARIABLE_LINK<int> Unused = new();
    public INPUT_POINT Bump = new();

    public override void Constructor()
    {
        base.Constructor();
        Count.AddSetEventHandler(v => Journal.Add($"{Name}.set({v})"));
        Count.AddChangedEventHandler(() => Journal.Add($"{Name}.changed"));
        // Reads and then writes the linked variable, so Bump works only once Count is bound.
        Bump.Handler = () => Count.Value++;
    }
}
