/*
 * Turns a stored graph into live components and connects them. BuildGraph checks the size, runs
 * CreateComponent for the records, which fills the id map, the disposables and the hook lists,
 * then sorts the links and passes them to MakeLink. Links find their two ends through the map, so
 * components have to be created first. Hook entries are added in creation order, and the lists
 * still need SortTable or SortingHostMethods before they are walked in execute order.
 */
using Motor;
using Newtonsoft.Json;
using ComponentData = Tessary.Core.LogicStorage.ComponentsStorage.ComponentData;
using LinkData = Tessary.Core.LogicStorage.LinksStorage.LinkData;

namespace Tessary.Core;

// Building a graph: create every active component, then make its links in call order. A record or a
// link that cannot be made is logged and skipped; the rest of the graph is still built. A graph larger
// than the limits is refused whole; the problems of one build are logged one by one up to a count, then
// summed up in one line.
public partial class LogicController
{
    // Problems of the build under way: logged one by one up to GraphLimits.MaxLoggedProblems, then counted.
    private int _buildProblems = -1;

    /// <summary>Raised with the graph's name and the reason when a graph is refused whole (too large).</summary>
    public static event Action<string, string> GraphRefused;

    /// <summary>Builds a graph; false (one line logged) when it is refused whole, before anything of it is built.</summary>
    internal bool BuildGraph(LogicStorage storage, Dictionary<string, LogicComponent> map, List<IDisposable> disposables,
        Dictionary<string, List<HostMethodData>> hooks, List<LogicComponent> created)
    {
        var records = storage.Components?.Items;
        var links = storage.Links?.Items;
        // A missing list counts as zero, so a graph without records or links passes the check.
        var refused = GraphLimits.Problem(records?.Count ?? 0, links?.Count ?? 0);
        var name = string.IsNullOrEmpty(storage.Name) ? storage.Id : storage.Name;
        if (refused != null)
        {
            Log.Error("[Tessary]: logic graph [{0}] is refused: {1}".Fmt(name, refused), this);
            GraphRefused?.Invoke(name, refused);
            return false;
        }

        // A component's code can start another build while this one runs. Saving the count gives
        // the inner build its own allowance and lets the outer one continue where it was; outside
        // any build the value is -1.
        int outer = _buildProblems;
        _buildProblems = 0;
        try
        {
            if (records != null)
                foreach (var record in records)
                    if (record != null) CreateComponent(record, map, disposables, hooks, created);

            if (links == null) return true;
            // Sorting comes before linking because handlers are appended to an output in the order
            // the links are made.
            SortingLinks(links);
            foreach (var link in links)
                if (link != null) MakeLink(link, map);
            return true;
        }
        finally
        {
            // With a limit of 50 and 53 problems, 3 were counted without being logged, and the
            // summary line reports those 3. Being in the finally block, this also runs when the
            // build throws or has no links.
            int unlogged = _buildProblems - GraphLimits.MaxLoggedProblems;
            if (unlogged > 0)
                Log.Error("[Tessary]: logic graph [{0}] has {1} more problems like these, not logged one by one".Fmt(name, unlogged), this);
            _buildProblems = outer;
        }
    }

    /// <summary>A problem of a record or a link: logged while the build under way has logged fewer than its count.</summary>
    private void BuildProblem(string message, bool warning = false)
    {
        // Outside a build the count is -1, so the first test fails, nothing is counted and the
        // message is logged. Inside a build with a limit of 50, the 50th problem is still logged
        // and the 51st is only counted.
        if (_buildProblems >= 0 && ++_buildProblems > GraphLimits.MaxLoggedProblems) return;
        if (warning) Log.Warning(message, this);
        else Log.Error(message, this);
    }

    /// <summary>Creates one component of a record into the controller's own table.</summary>
    private LogicComponent CreateComponent(ComponentData record, Dictionary<string, LogicComponent> map) =>
        CreateComponent(record, map, _disposableInstances, _hostMethods, null);

    /// <summary>
    /// Returns null when the record is inactive, its id is taken, its type is unsuitable or a
    /// creation step throws. Only a component that got through its Constructor is entered in the
    /// map, the disposables and the hook lists.
    /// </summary>
    internal LogicComponent CreateComponent(ComponentData record, Dictionary<string, LogicComponent> map, List<IDisposable> disposables,
        Dictionary<string, List<HostMethodData>> hooks, List<LogicComponent> created)
    {
        if (!record.IsActive) return null;
        // A null id becomes the empty string, so a second active record without an id is reported
        // as a duplicate of the first.
        var id = record.Id ?? "";
        if (map.ContainsKey(id))
        {
            BuildProblem("[Tessary]: error create component, duplicate id [{0}] of [{1}]".Fmt(id, record.InstanceName));
            return null;
        }

        var type = AssemblyHelper.GetAssemblyType(record.Assembly, record.Type);
        if (type == null || type.IsAbstract || !typeof(LogicComponent).IsAssignableFrom(type))
        {
            BuildProblem("[Tessary]: error create component, component is not LogicComponent [type = {0}]".Fmt(type?.Name ?? record.Type));
            return null;
        }

        var info = ComponentClassInfo.Of(type);
        // Declared outside the try so that the catch block can destroy a half-made component;
        // stage tells the log which step failed.
        LogicComponent component = null;
        string stage = "create";
        try
        {
            component = (LogicComponent)DataObject.Create(type);
            stage = "read the stored data of";
            if (!string.IsNullOrWhiteSpace(record.JsonData))
            {
                // JSON nested deeper than 64 levels makes the reader throw, which drops this
                // component and not the whole graph.
                using var reader = new JsonTextReader(new StringReader(record.JsonData)) { MaxDepth = 64 };
                FieldReader.Populate(reader, component);
            }
            component.Name = record.InstanceName ?? "";
            // Host and variable link owners are set before Constructor runs, because its code may
            // already start routines or use its links. The resolver keeps wiring out of the stored
            // data, so the owners are given here.
            info.HostField.SetValue(component, this);
            foreach (var f in info.VariableLinkFields)
                (f.GetValue(component) as IVariableLinkOwnerAware)?.SetOwner(component, f.Name);
            stage = "construct";
            component.Constructor();
        }
        catch (Exception e)
        {
            BuildProblem("[Tessary]: error create component, cannot {0} [{1}] [type = {2}]: {3}".Fmt(stage, record.InstanceName, type.Name, e.Message));
            MotorObject.Destroy(component);
            return null;
        }

        // Registered last, so a failed component leaves nothing behind in these collections. Its
        // id also stays free for a later record, and links naming it are skipped.
        map[id] = component;
        created?.Add(component);
        if (info.IsDisposable) disposables.Add((IDisposable)component);
        // A hook whose key has no list in the table is dropped; the controller's own table, for
        // example, loses its Start list once Start has run. Changed must follow the Add, or a
        // HookEntries list would go on using call arrays cached without the new entry.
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
        // OrderBy is stable, unlike List.Sort, so links of equal order keep their stored sequence.
        // Call orders 3, -1, 0, 3 become 0, 3, 3, -1; null links also go to the end.
        var sorted = links.OrderBy(l => l == null || l.CallOrder < 0 ? int.MaxValue : l.CallOrder).ToArray();
        // The list is refilled in place, so the storage object itself holds the sorted order
        // afterwards.
        links.Clear();
        links.AddRange(sorted);
    }

    /// <summary>Ascending execute order; entries of equal order keep their creation order.</summary>
    internal static void SortingHostMethods(List<HostMethodData> list)
    {
        // A list already in order is left untouched, which also keeps the cached call arrays of a
        // HookEntries list valid.
        bool sorted = true;
        for (int i = 1; i < list.Count && sorted; i++) sorted = list[i - 1].Order <= list[i].Order;
        if (sorted) return;
        // ToArray has to run before Clear: OrderBy is evaluated lazily and would otherwise read an
        // emptied list.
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
        // An end that is not in the map is passed over without a log line; this covers inactive
        // records and components whose failure was already reported.
        if (!map.TryGetValue(link.SourceComponent, out var source) || !map.TryGetValue(link.TargetComponent, out var target)) return;
        try
        {
            if (link.IsVariable) MakeVariableLink(link, source, target);
            else MakePointLink(link, source, target);
        }
        catch (Exception e)
        {
            BuildProblem("[Tessary]: error create link [{0}.{1} -> {2}.{3}]: {4}".Fmt(source.Name, link.OutputPoint ?? link.variableName, target.Name, link.InputPoint, e.Message));
        }
    }

    private void MakeVariableLink(LinkData link, LogicComponent source, LogicComponent target)
    {
        // PublicField gives null for a null or unknown name, so a missing field, an empty field
        // and a value that is not a variable link all end in the same warning.
        var field = ComponentClassInfo.Of(source.GetType()).PublicField(link.variableName);
        var value = field?.GetValue(source);
        var access = value == null ? null : VariableLinkAccess.For(value.GetType());
        if (access == null)
        {
            BuildProblem("[Tessary]: warning for variable link set, variable not found. [{0}, {1}]".Fmt(source.Name, target.Name), warning: true);
            return;
        }
        // The target component itself is what gets bound to the variable, so its class has to fit
        // the variable's type.
        if (!access.VariableType.IsInstanceOfType(target))
        {
            BuildProblem("[Tessary]: error for variable link set, [{0}] of [{1}] needs a {2}, not {3}".Fmt(link.variableName, source.Name, access.VariableType.Name, target.GetType().Name));
            return;
        }
        access.Bind(value, target);
    }

    private void MakePointLink(LinkData link, LogicComponent source, LogicComponent target)
    {
        object output;
        // A component with its own point map is looked up only there; a name missing from the map
        // does not fall back to a public field.
        if (source is IOutputPointParse outputs)
        {
            if (!TryGetMapped(outputs.GetOutputPoints(), link.OutputPoint, source, out output))
            {
                BuildProblem("[Tessary]: error parsing output point [{0}]".Fmt(link.OutputPoint));
                return;
            }
        }
        else output = ComponentClassInfo.Of(source.GetType()).PublicField(link.OutputPoint)?.GetValue(source);
        if (output == null)
        {
            BuildProblem("[Tessary]: error create link, output point is null. Component [{0}], Point [{1}]".Fmt(target.Name, link.OutputPoint));
            return;
        }
        // Access is chosen by the runtime type of the point object, not the declared type of the
        // field; null means it is not an output point.
        var outAccess = OutputAccess.For(output.GetType());
        if (outAccess == null)
        {
            BuildProblem("[Tessary]: error create link, [{0}] of component [{1}] is not an output point".Fmt(link.OutputPoint, source.Name));
            return;
        }

        object input;
        // Same rule as for the output: the map replaces the field lookup.
        if (target is IInputPointParse inputs)
        {
            if (!TryGetMapped(inputs.GetInputPoints(), link.InputPoint, target, out input))
            {
                BuildProblem("[Tessary]: error parsing input point [{0}]".Fmt(link.InputPoint));
                return;
            }
        }
        else input = ComponentClassInfo.Of(target.GetType()).PublicField(link.InputPoint)?.GetValue(target);
        if (input == null)
        {
            BuildProblem("[Tessary]: error create link, input point is null. Component [{0}], Point [{1}]".Fmt(source.Name, link.InputPoint));
            return;
        }
        var inAccess = InputAccess.For(input.GetType());
        if (inAccess == null)
        {
            BuildProblem("[Tessary]: error create link, [{0}] of component [{1}] is not an input point".Fmt(link.InputPoint, target.Name));
            return;
        }

        var handler = inAccess.Handler(input);
        if (handler == null)
        {
            BuildProblem("[Tessary]: error create link, input point handler is null.  Component [{0}], Point [{1}], ".Fmt(source.Name, link.InputPoint));
            return;
        }

        var adapted = outAccess.Adapt(output, handler);
        // Tested before appending so that a mismatch is reported here, while the link's names are
        // known. A null result from Adapt fails this test too.
        if (!outAccess.HandlerType.IsInstanceOfType(adapted))
        {
            BuildProblem("[Tessary]: error create link, input [{0}] of [{1}] does not fit output [{2}] of [{3}]".Fmt(link.InputPoint, target.Name, link.OutputPoint, source.Name));
            return;
        }
        // Reached in call order, so the handlers of one output are appended in that order; target
        // is passed along as the component receiving the calls.
        outAccess.Append(output, adapted, target);
    }

    private static bool TryGetMapped(Dictionary<string, object> points, string name, LogicComponent owner, out object point)
    {
        point = null;
        if (points == null || name == null || !points.TryGetValue(name, out var entry)) return false;
        // A FieldInfo entry is read from the owner now, at link time. The field may hold null, and
        // the method still returns true; the caller then reports a null point instead of an
        // unknown name.
        point = entry is System.Reflection.FieldInfo field ? field.GetValue(owner) : entry;
        return true;
    }
}
