using Motor;

namespace Tessary.Core;

// Logic instances: graphs run under an id that can be stopped again.
public partial class LogicController
{
    /// <summary>Builds a graph as a new instance, starts it and returns its id (none for no graph).</summary>
    public string RunLogicInstance(LogicStorage logicStorage, object data)
    {
        if (logicStorage == null || !EnterRun(logicStorage)) return null;
        try { return BuildInstance(logicStorage, data); }
        finally { _runDepth--; }
    }

    private string BuildInstance(LogicStorage logicStorage, object data)
    {
        var id = Guid.NewGuid().ToString("D");
        var instance = new InstanceLogicData();
        _logicInstances[id] = instance;
        _instanceOrder.Add(instance);

        var map = new Dictionary<string, LogicComponent>(StringComparer.Ordinal);
        var created = new List<LogicComponent>();
        BuildGraph(logicStorage, map, instance.DisposableInstances, instance.HostMethods, created);
        SortTable(instance.HostMethods);
        instance.ComponentInstances.AddRange(created);

        foreach (var component in created)
        {
            var info = ComponentClassInfo.Of(component.GetType());
            if (!info.IsInstanceLogic) continue;
            FireInstanceOutputs(component, info, id, data);
            break;
        }

        if (instance.HostMethods.Remove(StartKey, out var start)) WalkStart(start);
        return id;
    }

    private void FireInstanceOutputs(LogicComponent component, ComponentClassInfo info, string id, object data)
    {
        if (info.PublicField(InstanceIdOutputName)?.GetValue(component) is OUTPUT_POINT<string> idOutput) idOutput.Execute(id);
        else Log.Error("[Tessary]: component [{0}] has no output [{1}] of text".Fmt(component.Name, InstanceIdOutputName), this);
        if (info.PublicField(DataOutputName)?.GetValue(component) is OUTPUT_POINT<object> dataOutput) dataOutput.Execute(data);
        else Log.Error("[Tessary]: component [{0}] has no output [{1}] of objects".Fmt(component.Name, DataOutputName), this);
    }

    /// <summary>Disposes and destroys the components of an instance and forgets it; an unknown id is ignored.</summary>
    public void StopLogicInstance(string instanceId)
    {
        if (instanceId == null || !_logicInstances.TryGetValue(instanceId, out var instance)) return;
        DisposeAll(instance.DisposableInstances);
        foreach (var component in instance.ComponentInstances) MotorObject.Destroy(component);
        instance.ComponentInstances.Clear();
        ClearTable(instance.HostMethods);
        _logicInstances.Remove(instanceId);
        _instanceOrder.Remove(instance);
    }

    /// <summary>Whether an instance of that id is running.</summary>
    public bool HasLogicInstance(string instanceId) => instanceId != null && _logicInstances.ContainsKey(instanceId);
}
