using Motor;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>
/// Runs a stored graph from a text asset: once into the controller's own scope, or (with
/// <see cref="RunAsInstance"/>) as a new stoppable instance per input. Graphs are built by the scene's
/// controller, which creates only classes its registry knows.
/// </summary>
public class RunLogic : LogicComponent, IInputPointParse, IOutputPointParse, IDisposable
{
    public INPUT_POINT<object> Data = new();
    public INPUT_POINT<object> Logic = new();
    public INPUT_POINT ClearCaсhe = new();
    public OUTPUT_POINT Complete = new();
    // The graph's own point, named as stored graphs name it; it is not the object's instance id.
    public new OUTPUT_POINT<string> InstanceId = new();
    public bool RunAsInstance;
    public bool CaсheLogicData;
    private object _data;
    private LogicStorage _logicStorage;
    private object _prevBinaryData;
    private bool _logucRunned;

    public override void Constructor()
    {
        Data.Handler = v => _data = v;
        Logic.Handler = RunHandler;
        ClearCaсhe.Handler = ClearCache;
    }

    public Dictionary<string, object> GetInputPoints()
    {
        var points = new Dictionary<string, object>(StringComparer.Ordinal);
        if (RunAsInstance) points["Data"] = Data;
        points["Logic"] = Logic;
        if (CaсheLogicData && RunAsInstance) points["ClearCaсhe"] = ClearCaсhe;
        return points;
    }

    public Dictionary<string, object> GetOutputPoints() => RunAsInstance
        ? new Dictionary<string, object>(StringComparer.Ordinal) { ["InstanceId"] = InstanceId }
        : new Dictionary<string, object>(StringComparer.Ordinal) { ["Complete"] = Complete };

    private void ClearCache()
    {
        _logicStorage = null;
        _prevBinaryData = null;
    }

    public void Dispose() => ClearCache();

    private void RunHandler(object asset)
    {
        if (_logucRunned) return;
        var controller = LogicController.Instance;
        LogicStorage storage;
        if (RunAsInstance)
        {
            if (CaсheLogicData)
            {
                if (!ReferenceEquals(asset, _prevBinaryData))
                {
                    _logicStorage = Load(asset);
                    _prevBinaryData = asset;
                }
                storage = _logicStorage;
            }
            else storage = Load(asset);

            if (storage != null && controller != null)
            {
                var id = controller.RunLogicInstance(storage, _data);
                InstanceId.Execute(id);
                return;
            }
        }
        else
        {
            storage = Load(asset);
            if (storage != null && controller != null)
            {
                _logucRunned = true;
                controller.RunLogicExternal(storage);
                Complete.Execute();
                return;
            }
        }
        Log.Error("Tessary: error deserialization logic data from [{0}], component [{1}]".Fmt(AssetName(asset), Name), this);
    }

    private static LogicStorage Load(object asset)
    {
        // Unreadable text is a graph that cannot be had, reported like an empty one.
        try { return LogicStorage.Load(asset); }
        catch (Exception) { return null; }
    }

    private static string AssetName(object asset) => asset switch
    {
        null => "null",
        ITextSource s => s.Name,
        MotorObject m => m.Name,
        _ => asset.GetType().Name,
    };
}
