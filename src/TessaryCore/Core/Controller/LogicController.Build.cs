using Motor;
using Newtonsoft.Json;
using ComponentData = Tessary.Core.LogicStorage.ComponentsStorage.ComponentData;
using LinkData = Tessary.Core.LogicStorage.LinksStorage.LinkData;

namespace Tessary.Core;

// Building a graph: create every active component, then make its links in call order. A record or a
// link that cannot be made is logged and skipped; the rest of the graph is still built.
public partial class LogicController
{
    internal void BuildGraph(LogicStorage storage, Dictionary<string, LogicComponent> map, List<IDisposable> disposables,
        Dictionary<string, List<HostMethodData>> hooks, List<LogicComponent> created)
    {
        var records = storage.Components?.Items;
        if (records != null)
            foreach (var record in records)
                if (record != null) CreateComponent(record, map, disposables, hooks, created);

        var links = storage.Links?.Items;
        if (links == null) return;
        SortingLinks(links);
        foreach (var link in links)
            if (link != null) MakeLink(link, map);
    }

    /// <summary>Creates one component of a record into the controller's own table.</summary>
    private LogicComponent CreateComponent(ComponentData record, Dictionary<string, LogicComponent> map) =>
        CreateComponent(record, map, _disposableInstances, _hostMethods, null);

    internal LogicComponent CreateComponent(ComponentData record, Dictionary<string, LogicComponent> map, List<IDisposable> disposables,
        Dictionary<string, List<HostMethodData>> hooks, List<LogicComponent> created)
    {
        if (!record.IsActive) return null;
        var id = record.Id ?? "";
        if (map.ContainsKey(id))
        {
            Log.Error("[Tessary]: error create component, duplicate id [{0}] of [{1}]".Fmt(id, record.InstanceName), this);
            return null;
        }

        var type = AssemblyHelper.GetAssemblyType(record.Assembly, record.Type);
        if (type == null || type.IsAbstract || !typeof(LogicComponent).IsAssignableFrom(type))
        {
            Log.Error("[Tessary]: error create component, component is not LogicComponent [type = {0}]".Fmt(type?.Name ?? record.Type), this);
            return null;
        }

        var info = ComponentClassInfo.Of(type);
        LogicComponent component = null;
        string stage = "create";
        try
        {
            component = (LogicComponent)DataObject.Create(type);
            stage = "read the stored data of";
            if (!string.IsNullOrWhiteSpace(record.JsonData))
            {
                using var reader = new JsonTextReader(new StringReader(record.JsonData)) { MaxDepth = 64 };
                FieldReader.Populate(reader, component);
            }
            component.Name = record.InstanceName ?? "";
            info.HostField.SetValue(component, this);
            foreach (var f in info.VariableLinkFields)
                (f.GetValue(component) as IVariableLinkOwnerAware)?.SetOwner(component, f.Name);
            stage = "construct";
            component.Constructor();
        }
        catch (Exception e)
        {
            Log.Error("[Tessary]: error create component, cannot {0} [{1}] [type = {2}]: {3}".Fmt(stage, record.InstanceName, type.Name, e.Message), this);
            MotorObject.Destroy(component);
            return null;
        }

        map[id] = component;
        created?.Add(component);
        if (info.IsDisposable) disposables.Add((IDisposable)component);
        foreach (var hook in info.HookMethods)
            if (hooks.TryGetValue(hook.Key, out var list))
            {
                list.Add(new HostMethodData(hook.Method, component, hook.Order, hook.WithParam));
                (list as HookEntries)?.Changed();
            }
        return component;
    }

    /// <summary>Ascending call order; links without one (negative, or the largest value) after the ordered ones; stable.</summary>
    internal static void SortingLinks(List<LinkData> links)
    {
        if (links.Count < 2) return;
        var sorted = links.OrderBy(l => l == null || l.CallOrder < 0 ? int.MaxValue : l.CallOrder).ToArray();
        links.Clear();
        links.AddRange(sorted);
    }

    /// <summary>Ascending execute order; entries of equal order keep their creation order.</summary>
    internal static void SortingHostMethods(List<HostMethodData> list)
    {
        bool sorted = true;
        for (int i = 1; i < list.Count && sorted; i++) sorted = list[i - 1].Order <= list[i].Order;
        if (sorted) return;
        var ordered = list.OrderBy(h => h.Order).ToArray();
        list.Clear();
        list.AddRange(ordered);
        (list as HookEntries)?.Changed();
    }

    private static void SortTable(Dictionary<string, List<HostMethodData>> table)
    {
        foreach (var list in table.Values) SortingHostMethods(list);
    }

    private void MakeLink(LinkData link, Dictionary<string, LogicComponent> map)
    {
        if (!link.IsActive) return;
        if (link.SourceComponent == null || link.TargetComponent == null) return;
        if (!map.TryGetValue(link.SourceComponent, out var source) || !map.TryGetValue(link.TargetComponent, out var target)) return;
        try
        {
            if (link.IsVariable) MakeVariableLink(link, source, target);
            else MakePointLink(link, source, target);
        }
        catch (Exception e)
        {
            Log.Error("[Tessary]: error create link [{0}.{1} -> {2}.{3}]: {4}".Fmt(source.Name, link.OutputPoint ?? link.variableName, target.Name, link.InputPoint, e.Message), this);
        }
    }

    private void MakeVariableLink(LinkData link, LogicComponent source, LogicComponent target)
    {
        var field = ComponentClassInfo.Of(source.GetType()).PublicField(link.variableName);
        var value = field?.GetValue(source);
        var access = value == null ? null : VariableLinkAccess.For(value.GetType());
        if (access == null)
        {
            Log.Warning("[Tessary]: warning for variable link set, variable not found. [{0}, {1}]".Fmt(source.Name, target.Name), this);
            return;
        }
        if (!access.VariableType.IsInstanceOfType(target))
        {
            Log.Error("[Tessary]: error for variable link set, [{0}] of [{1}] needs a {2}, not {3}".Fmt(link.variableName, source.Name, access.VariableType.Name, target.GetType().Name), this);
            return;
        }
        access.Bind(value, target);
    }

    private void MakePointLink(LinkData link, LogicComponent source, LogicComponent target)
    {
        object output;
        if (source is IOutputPointParse outputs)
        {
            if (!TryGetMapped(outputs.GetOutputPoints(), link.OutputPoint, source, out output))
            {
                Log.Error("[Tessary]: error parsing output point [{0}]".Fmt(link.OutputPoint), this);
                return;
            }
        }
        else output = ComponentClassInfo.Of(source.GetType()).PublicField(link.OutputPoint)?.GetValue(source);
        if (output == null)
        {
            Log.Error("[Tessary]: error create link, output point is null. Component [{0}], Point [{1}]".Fmt(target.Name, link.OutputPoint), this);
            return;
        }
        var outAccess = OutputAccess.For(output.GetType());
        if (outAccess == null)
        {
            Log.Error("[Tessary]: error create link, [{0}] of component [{1}] is not an output point".Fmt(link.OutputPoint, source.Name), this);
            return;
        }

        object input;
        if (target is IInputPointParse inputs)
        {
            if (!TryGetMapped(inputs.GetInputPoints(), link.InputPoint, target, out input))
            {
                Log.Error("[Tessary]: error parsing input point [{0}]".Fmt(link.InputPoint), this);
                return;
            }
        }
        else input = ComponentClassInfo.Of(target.GetType()).PublicField(link.InputPoint)?.GetValue(target);
        if (input == null)
        {
            Log.Error("[Tessary]: error create link, input point is null. Component [{0}], Point [{1}]".Fmt(source.Name, link.InputPoint), this);
            return;
        }
        var inAccess = InputAccess.For(input.GetType());
        if (inAccess == null)
        {
            Log.Error("[Tessary]: error create link, [{0}] of component [{1}] is not an input point".Fmt(link.InputPoint, target.Name), this);
            return;
        }

        var handler = inAccess.Handler(input);
        if (handler == null)
        {
            Log.Error("[Tessary]: error create link, input point handler is null.  Component [{0}], Point [{1}], ".Fmt(source.Name, link.InputPoint), this);
            return;
        }

        var adapted = outAccess.Adapt(output, handler);
        if (!outAccess.HandlerType.IsInstanceOfType(adapted))
        {
            Log.Error("[Tessary]: error create link, input [{0}] of [{1}] does not fit output [{2}] of [{3}]".Fmt(link.InputPoint, target.Name, link.OutputPoint, source.Name), this);
            return;
        }
        outAccess.Append(output, adapted, target);
    }

    private static bool TryGetMapped(Dictionary<string, object> points, string name, LogicComponent owner, out object point)
    {
        point = null;
        if (points == null || name == null || !points.TryGetValue(name, out var entry)) return false;
        point = entry is System.Reflection.FieldInfo field ? field.GetValue(owner) : entry;
        return true;
    }
}
