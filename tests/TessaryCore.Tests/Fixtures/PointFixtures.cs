using System.Reflection;
using Tessary.Core;

namespace Tessary.Tests.Fixtures;

/// <summary>Fires its outputs when told to.</summary>
public class Emitter : Recorded
{
    public OUTPUT_POINT Out = new();
    public OUTPUT_POINT<int> IntOut = new();
    public OUTPUT_POINT<string> TextOut = new();
    public OUTPUT_POINT Empty;
    public int Value;
}

/// <summary>Records every input it receives under its name.</summary>
public class Probe : Recorded
{
    public INPUT_POINT In = new();
    public INPUT_POINT<int> IntIn = new();
    public INPUT_POINT<object> ObjIn = new();
    public INPUT_POINT<string> TextIn = new();
    public INPUT_POINT NoHandler = new();
    public OUTPUT_POINT Next = new();
    public bool Throw;

    public override void Constructor()
    {
        base.Constructor();
        In.Handler = () =>
        {
            Journal.Add($"{Name}.In");
            if (Throw) throw new InvalidOperationException("probe failed");
            Next.Execute();
        };
        IntIn.Handler = v => Journal.Add($"{Name}.IntIn({v})");
        ObjIn.Handler = v => Journal.Add($"{Name}.ObjIn({v?.GetType().Name}:{v})");
        TextIn.Handler = v => Journal.Add($"{Name}.TextIn({v})");
    }
}

/// <summary>Passes its input on and notes when its own handler has gone on past the firing.</summary>
public class Forward : Recorded
{
    public INPUT_POINT In = new();
    public OUTPUT_POINT Next = new();
    public bool CatchOwnFailure;

    public override void Constructor()
    {
        base.Constructor();
        In.Handler = () =>
        {
            Journal.Add($"{Name}.In");
            if (CatchOwnFailure)
            {
                try { throw new InvalidOperationException("handled inside"); }
                catch (InvalidOperationException) { Journal.Add($"{Name}.handled"); }
            }
            try { Next.Execute(); }
            finally { Journal.Add($"{Name}.after"); }
        };
    }
}

/// <summary>Fires its own output again from its input, once, to show re-entrant firing.</summary>
public class Reenter : Recorded
{
    public INPUT_POINT In = new();
    public OUTPUT_POINT Out = new();
    private int _depth;

    public override void Constructor()
    {
        base.Constructor();
        In.Handler = () => { };
    }

    public void Fire()
    {
        Journal.Add($"{Name}.fire{_depth}");
        if (_depth++ < 1) Out.Execute();
    }
}

/// <summary>A probe that fires a given emitter from its handler (for re-entrant chains).</summary>
public class Refire : Recorded
{
    public INPUT_POINT In = new();
    public static Emitter Source;
    private int _calls;

    public override void Constructor()
    {
        base.Constructor();
        In.Handler = () =>
        {
            Journal.Add($"{Name}.In");
            if (_calls++ == 0) Source.Out.Execute();
        };
    }
}

/// <summary>Sets its handler only in its start hook, too late for the links.</summary>
public class LateHandler : Recorded
{
    public INPUT_POINT In = new();

    private void Start() => In.Handler = () => Journal.Add("late");
}

/// <summary>Offers its points under other names through point maps.</summary>
public class MappedPoints : Recorded, IOutputPointParse, IInputPointParse
{
    public OUTPUT_POINT Hidden = new();
    public INPUT_POINT Entry = new();

    public override void Constructor()
    {
        base.Constructor();
        Entry.Handler = () => Journal.Add($"{Name}.Entry");
    }

    public Dictionary<string, object> GetOutputPoints() => new()
    {
        ["Shown"] = typeof(MappedPoints).GetField(nameof(Hidden), BindingFlags.Instance | BindingFlags.Public),
    };

    public Dictionary<string, object> GetInputPoints() => new() { ["Door"] = Entry };
}
