using System.Diagnostics;
using Motor;
using Newtonsoft.Json;

namespace Tessary.Core;

/// <summary>
/// The runner of a scene's logic graphs. When its scene object is created it builds every graph of
/// <see cref="SceneLogicList"/>; from then on it forwards the engine's hooks to the components' hook
/// methods in execute order, runs further graphs into its scope or as stoppable instances, resolves
/// object references by id and hosts the components' routines and the scene singletons.
/// </summary>
public partial class LogicController : Behaviour
{
    internal const string LogicHostFieldName = "_logicHost";
    internal const string LinkedInputPointsName = "_linkedInputPoints";
    internal const string AddMethodName = "Add";
    internal const string HandlerFieldName = "Handler";
    internal const string VariablePropertyName = "_variableProperty";
    internal const string ParsingActionObjectName = "ParsingActionObject";
    internal const string ParsingActionEmptyName = "ParsingActionEmpty";
    internal const string InstanceIdOutputName = "InstanceId";
    internal const string DataOutputName = "Data";

    internal const string StartKey = "Start";
    internal const string UpdateKey = "Update";
    internal const string LateUpdateKey = "LateUpdate";
    internal const string FixedUpdateKey = "FixedUpdate";
    internal const string OnGuiKey = "OnGUI";
    internal const string QuitKey = "OnApplicationQuit";
    internal const string PauseKey = "OnApplicationPause";
    internal const string FocusKey = "OnApplicationFocus";

    private static LogicController _instance;

    /// <summary>The hook keys, in order, and whether the hook passes a bool.</summary>
    private static readonly Dictionary<string, bool> _hostMethodNames = new(StringComparer.Ordinal)
    {
        [StartKey] = false,
        [UpdateKey] = false,
        [LateUpdateKey] = false,
        [FixedUpdateKey] = false,
        [OnGuiKey] = false,
        [QuitKey] = false,
        [PauseKey] = true,
        [FocusKey] = true,
    };

    private Dictionary<string, List<HostMethodData>> _hostMethods = new(StringComparer.Ordinal);
    private readonly List<IDisposable> _disposableInstances = new();
    private readonly Dictionary<string, InstanceLogicData> _logicInstances = new(StringComparer.Ordinal);
    private readonly List<InstanceLogicData> _instanceOrder = new();
    [Stored] private List<ObjectLinkData> _objectLinks = new();

    public List<SceneLogicMessage> SceneLogicMessages = new();
    public int LastOpenedLogic = -1;
    public List<SceneLogicData> SceneLogicList = new();

    private JsonSerializer _fieldReader;

    static LogicController() => ClassRegistry.Register(typeof(LogicController).Assembly);

    /// <summary>The controller of the current scene; none when no scene with logic is running.</summary>
    public static LogicController Instance => MotorObject.Alive(_instance) ? _instance : null;

    internal static bool HookTakesBool(string name, out bool withParam) => _hostMethodNames.TryGetValue(name, out withParam);

    internal static Dictionary<string, List<HostMethodData>> NewHookTable()
    {
        var table = new Dictionary<string, List<HostMethodData>>(StringComparer.Ordinal);
        foreach (var key in _hostMethodNames.Keys) table[key] = new HookEntries();
        return table;
    }

    /// <summary>Lists an engine object under an id for the graphs' references (scene files fill this list).</summary>
    public void AddObjectLink(string id, MotorObject obj) => _objectLinks.Add(new ObjectLinkData(id, obj));

    /// <summary>The object listed under <paramref name="id"/>, or none.</summary>
    public MotorObject GetObject(string id)
    {
        if (id == null) return null;
        foreach (var link in _objectLinks)
            if (link != null && string.Equals(link.Id, id, StringComparison.Ordinal))
                return MotorObject.Alive(link.Obj) ? link.Obj : null;
        return null;
    }

    /// <summary>Adds a new behaviour of class T to the controller's own scene object.</summary>
    public T RegisterSingletonComponent<T>() where T : Behaviour => SceneObject.AddBehaviour<T>();

    /// <summary>Raised with the graph's name when a graph of the scene could not be read, or was refused whole: the scene runs without it.</summary>
    public static event Action<string> SceneGraphFailed;

    // Scene start: the controller's scene object was created.
    protected override void Awake()
    {
        _instance = this;
        var clock = Stopwatch.StartNew();
        _hostMethods = NewHookTable();
        _objectLinks ??= new List<ObjectLinkData>();
        SceneLogicList ??= new List<SceneLogicData>();
        foreach (var entry in SceneLogicList)
        {
            if (entry == null) continue;
            var storage = LoadSceneGraph(entry);
            if (storage == null || !BuildGraph(storage, new Dictionary<string, LogicComponent>(StringComparer.Ordinal), _disposableInstances, _hostMethods, null))
                SceneGraphFailed?.Invoke(entry.Name ?? entry.Id);
        }
        SortTable(_hostMethods);
        Log.Info("[Tessary]: logic loading time = {0} ms".Fmt((long)clock.Elapsed.TotalMilliseconds), this);
    }

    private LogicStorage LoadSceneGraph(SceneLogicData entry)
    {
        try
        {
            var storage = entry.Read();
            if (storage == null)
                Log.Error("[Tessary]: error loading logic [{0}], the asset holds no logic graph".Fmt(entry.Name ?? entry.Id), this);
            return storage;
        }
        catch (Exception e)
        {
            Log.Error("[Tessary]: error loading logic [{0}]: {1}".Fmt(entry.Name ?? entry.Id, e.Message), this);
            return null;
        }
    }

    // Scene end: the controller is disabled.
    protected override void OnDisable()
    {
        DisposeAll(_disposableInstances);
        ClearTable(_hostMethods);
        foreach (var instance in _instanceOrder)
        {
            DisposeAll(instance.DisposableInstances);
            instance.ComponentInstances.Clear();
            ClearTable(instance.HostMethods);
        }
        _instanceOrder.Clear();
        _logicInstances.Clear();
        _pendingMerges.Clear();
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    private void DisposeAll(List<IDisposable> disposables)
    {
        foreach (var d in disposables)
        {
            try { d.Dispose(); }
            catch (Exception e) { Log.Error("[Tessary]: error disposing component [{0}]: {1}".Fmt((d as MotorObject)?.Name, e), d as MotorObject); }
        }
        disposables.Clear();
    }

    private static void ClearTable(Dictionary<string, List<HostMethodData>> table)
    {
        // Lists are emptied too, so a pass that is walking one of them stops there.
        foreach (var list in table.Values)
        {
            list.Clear();
            (list as HookEntries)?.Changed();
        }
        table.Clear();
    }

    internal JsonSerializer FieldReader
    {
        get
        {
            if (_fieldReader != null) return _fieldReader;
            var settings = FieldStore.CreateSettings(new ControllerObjectReferences(this));
            settings.ContractResolver = ComponentFieldsResolver.Instance;
            settings.MaxDepth = 64;
            return _fieldReader = JsonSerializer.Create(settings);
        }
    }
}
