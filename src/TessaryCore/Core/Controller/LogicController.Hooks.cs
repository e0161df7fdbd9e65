using System.Buffers;
using Motor;

namespace Tessary.Core;

// Forwarding the engine's hooks: running instances first, then the scene's own graphs, each list in
// execute order. A hook method that fails is logged and the pass goes on with the next entry.
public partial class LogicController
{
    private int _passDepth;
    private readonly List<(string key, List<HostMethodData> list)> _pendingMerges = new();

    protected override void Start() => CallHostMethod(StartKey);
    protected override void Update() => CallHostMethod(UpdateKey);
    protected override void LateUpdate() => CallHostMethod(LateUpdateKey);
    protected override void FixedUpdate() => CallHostMethod(FixedUpdateKey);
    protected override void OnGUI() => CallHostMethod(OnGuiKey);
    protected override void OnApplicationQuit() => CallHostMethod(QuitKey);
    protected override void OnApplicationPause(bool paused) => CallHostMethodWithParam(PauseKey, paused);
    protected override void OnApplicationFocus(bool focused) => CallHostMethodWithParam(FocusKey, focused);

    internal void CallHostMethod(string key)
    {
        _passDepth++;
        try
        {
            int count = _instanceOrder.Count;
            if (count > 0) WalkInstances(key, count, withParam: false, param: false);
            if (_hostMethods.TryGetValue(key, out var list))
            {
                Walk(list, key);
                if (key == StartKey) _hostMethods.Remove(StartKey);
            }
        }
        finally
        {
            if (--_passDepth == 0 && _pendingMerges.Count > 0) MergePending();
        }
    }

    internal void CallHostMethodWithParam(string key, bool param)
    {
        _passDepth++;
        try
        {
            int count = _instanceOrder.Count;
            if (count > 0) WalkInstances(key, count, withParam: true, param);
            if (_hostMethods.TryGetValue(key, out var list)) Walk(list, key, param);
        }
        finally
        {
            if (--_passDepth == 0 && _pendingMerges.Count > 0) MergePending();
        }
    }

    private void WalkInstances(string key, int count, bool withParam, bool param)
    {
        // A snapshot: instances started or stopped by a hook method do not disturb this pass.
        var snapshot = ArrayPool<InstanceLogicData>.Shared.Rent(count);
        _instanceOrder.CopyTo(0, snapshot, 0, count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var table = snapshot[i].HostMethods;
                if (!table.TryGetValue(key, out var list)) continue;
                if (withParam) Walk(list, key, param);
                else Walk(list, key);
                if (key == StartKey) table.Remove(StartKey);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<InstanceLogicData>.Shared.Return(snapshot);
        }
    }

    // Walks go by position: entries appended during the pass are reached too, and a list emptied
    // during the pass (a stopped instance, the scene's end) ends the walk. The loop runs in a method of
    // its own that only records how far it got, so that a failure can be reported and the walk resumed
    // after it without slowing the loop down.
    private void Walk(List<HostMethodData> list, string key)
    {
        int cursor = 0;
        while (true)
        {
            try
            {
                if (list is HookEntries entries) RunFrom(entries, cursor, ref cursor);
                else RunFrom(list, cursor, ref cursor);
                return;
            }
            catch (Exception e)
            {
                ReportHookFailure(key, cursor < list.Count ? list[cursor] : null, e);
                cursor++;
            }
        }
    }

    private static void RunFrom(HookEntries list, int start, ref int cursor)
    {
        int i = start;
        while (i < list.Count)
        {
            int generation = list.Generation;
            var calls = list.Calls;
            for (; i < calls.Length; i++)
            {
                cursor = i;
                calls[i]();
                if (list.Generation != generation) break; // changed under the walk: look again
            }
            if (list.Generation == generation) return;
            i++;
        }
    }

    private static void RunFrom(List<HostMethodData> list, int start, ref int cursor)
    {
        for (int i = start; i < list.Count; i++)
        {
            cursor = i;
            list[i]._hostMethodWrapper();
        }
    }

    private void Walk(List<HostMethodData> list, string key, bool param)
    {
        int cursor = 0;
        while (true)
        {
            try
            {
                if (list is HookEntries entries) RunFrom(entries, cursor, ref cursor, param);
                else RunFrom(list, cursor, ref cursor, param);
                return;
            }
            catch (Exception e)
            {
                ReportHookFailure(key, cursor < list.Count ? list[cursor] : null, e);
                cursor++;
            }
        }
    }

    private static void RunFrom(HookEntries list, int start, ref int cursor, bool param)
    {
        int i = start;
        while (i < list.Count)
        {
            int generation = list.Generation;
            var calls = list.ParamCalls;
            for (; i < calls.Length; i++)
            {
                cursor = i;
                calls[i](param);
                if (list.Generation != generation) break;
            }
            if (list.Generation == generation) return;
            i++;
        }
    }

    private static void RunFrom(List<HostMethodData> list, int start, ref int cursor, bool param)
    {
        for (int i = start; i < list.Count; i++)
        {
            cursor = i;
            list[i]._hostMethodParamWrapper(param);
        }
    }

    private void ReportHookFailure(string key, HostMethodData entry, Exception e) =>
        Log.Error("[Tessary]: {0} of component [{1}] failed: {2}: {3}\n{4}".Fmt(key, entry?.Owner?.Name, e.GetType().Name, e.Message, e), entry?.Owner);

    /// <summary>Builds a graph into the controller's scope: its components start now and get the other hooks from the next raise on.</summary>
    public void RunLogicExternal(LogicStorage logicStorage)
    {
        if (logicStorage == null || !EnterRun(logicStorage)) return;
        try { BuildExternal(logicStorage); }
        finally { _runDepth--; }
    }

    private void BuildExternal(LogicStorage logicStorage)
    {
        var map = new Dictionary<string, LogicComponent>(StringComparer.Ordinal);
        var table = NewHookTable();
        BuildGraph(logicStorage, map, _disposableInstances, table, null);
        SortTable(table);
        if (table.Remove(StartKey, out var start)) WalkStart(start);
        foreach (var (key, list) in table)
        {
            if (list.Count == 0) continue;
            // Inside a hook pass the lists being walked must not move under the walk: merge after it.
            if (_passDepth > 0) _pendingMerges.Add((key, list));
            else Merge(key, list);
        }
    }

    private void WalkStart(List<HostMethodData> start)
    {
        _passDepth++;
        try { Walk(start, StartKey); }
        finally
        {
            if (--_passDepth == 0 && _pendingMerges.Count > 0) MergePending();
        }
    }

    private void MergePending()
    {
        var pending = _pendingMerges.ToArray();
        _pendingMerges.Clear();
        foreach (var (key, list) in pending) Merge(key, list);
    }

    private void Merge(string key, List<HostMethodData> list)
    {
        if (!_hostMethods.TryGetValue(key, out var target)) return; // the scene has ended
        target.AddRange(list);
        (target as HookEntries)?.Changed();
        SortingHostMethods(target);
    }
}
