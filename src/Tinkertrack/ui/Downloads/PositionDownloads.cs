using Motor;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>
/// A downloading screen's own map of running downloads: position id to progress 0..1. It outlives the
/// screen's openings, so a later opening shows the progress of downloads that went on meanwhile.
/// </summary>
public sealed class PositionDownloads
{
    private readonly Dictionary<int, float> _progress = new();
    private readonly List<int> _ids = new();

    public int Count => _progress.Count;
    public bool Any => _progress.Count > 0;
    public bool Contains(int id) => _progress.ContainsKey(id);

    /// <summary>The progress of a download, −1 when the position is not downloading.</summary>
    public float Progress(int id) => _progress.TryGetValue(id, out var p) ? p : -1f;

    /// <summary>The downloading ids, in the order they started (the same list each call: do not keep it).</summary>
    public IReadOnlyList<int> Ids => _ids;

    /// <summary>Records a start; a start for a position already in the map logs the warning (its id filled in) and starts it over.</summary>
    public void Start(int id, string alreadyThereWarning)
    {
        if (_progress.ContainsKey(id)) Log.Warning(alreadyThereWarning.Fmt(id));
        else _ids.Add(id);
        _progress[id] = 0f;
    }

    public void Report(int id, float progress)
    {
        if (!_progress.ContainsKey(id)) _ids.Add(id);
        _progress[id] = float.IsNaN(progress) ? 0f : Math.Clamp(progress, 0f, 1f);
    }

    public bool Remove(int id)
    {
        _ids.Remove(id);
        return _progress.Remove(id);
    }

    public void Clear()
    {
        _progress.Clear();
        _ids.Clear();
    }
}
