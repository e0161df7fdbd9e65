namespace Tessary.Core;

/// <summary>
/// The entries of one hook, in call order, with the callables laid out in an array for the per-frame
/// walk. The controller marks the list changed whenever it adds, sorts or empties it.
/// </summary>
internal sealed class HookEntries : List<LogicController.HostMethodData>
{
    private Action[] _calls;
    private Action<bool>[] _paramCalls;

    public int Generation { get; private set; }

    public void Changed()
    {
        _calls = null;
        _paramCalls = null;
        Generation++;
    }

    public Action[] Calls
    {
        get
        {
            if (_calls != null) return _calls;
            var calls = new Action[Count];
            for (int i = 0; i < calls.Length; i++) calls[i] = this[i]._hostMethodWrapper;
            return _calls = calls;
        }
    }

    public Action<bool>[] ParamCalls
    {
        get
        {
            if (_paramCalls != null) return _paramCalls;
            var calls = new Action<bool>[Count];
            for (int i = 0; i < calls.Length; i++) calls[i] = this[i]._hostMethodParamWrapper;
            return _paramCalls = calls;
        }
    }
}
