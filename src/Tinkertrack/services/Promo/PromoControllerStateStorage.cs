/*
 * Holds the promotion's memory as plain public fields that the storage base saves and loads.
 * PromoControllerWrapper fetches a place's state, then a tool's state within it, changes those
 * objects directly and calls Save on the whole storage. Both lookups create a missing entry, so
 * callers get an object back and need no null check.
 */
namespace Tinkertrack;

/// <summary>
/// What the promotion used and when, kept across starts: per place the tools checked there (in the order
/// first checked) and the position of the last one used, the time of the last use anywhere, and the last
/// cross-promotion bundle.
/// </summary>
[GameDataStorage.StorageIdentifier("CurrentPromoControllerState")]
public class PromoControllerStateStorage : GameDataStorage.Storage<PromoControllerStateStorage>
{
    public class ToolState
    {
        public int _tool;
        /// <summary>
        /// Launch count at the last use; the initial 0 makes an unused tool look last used at
        /// launch 0.
        /// </summary>
        public int _lastSession;
        public bool _wasShown;

        public PromotionalToolEnum Tool => (PromotionalToolEnum)_tool;
        public int LastSession => _lastSession;
        public bool WasShown => _wasShown;
        public void SetTool(PromotionalToolEnum tool) => _tool = (int)tool;
        public void SetSession(int session) => _lastSession = session;
        public void SetState(bool shown) => _wasShown = shown;
    }

    public class PlaceState
    {
        public string _place = "";
        public List<ToolState> _toolStates = new();
        /// <summary>
        /// -1 means no tool was used here yet, so the position after it is 0.
        /// </summary>
        public int _lastTool = -1;

        public string Place => _place;
        public int LastTool => _lastTool;
        public void SetPlace(string place) => _place = place ?? "";

        /// <summary>
        /// Returns the stored object itself, so changes made to it are kept by the next Save. Null
        /// lists and null entries are tolerated here.
        /// </summary>
        public ToolState GetToolState(PromotionalToolEnum tool)
        {
            _toolStates ??= new List<ToolState>();
            foreach (var state in _toolStates)
                if (state != null && state._tool == (int)tool) return state;
            var created = new ToolState { _tool = (int)tool };
            _toolStates.Add(created);
            return created;
        }

        /// <summary>
        /// Stores the position within _toolStates, not the tool's number; a state that is not in
        /// the list gives -1.
        /// </summary>
        public void SetLastTool(ToolState state) => _lastTool = _toolStates?.IndexOf(state) ?? -1;
    }

    public List<PlaceState> _placeStates = new();
    public string _lastUsedCrossPromoBundleId = "";
    /// <summary>
    /// Minutes, as counted by the wrapper's NowMinutes; the initial 0 lies so far back that a
    /// normal waiting period has passed before the first use.
    /// </summary>
    public double _lastTime;

    public double LastTime => _lastTime;
    public string LastUsedCrossPromoBundleId => _lastUsedCrossPromoBundleId;
    public void SetTime(double time) => _lastTime = time;
    public void SetLastUsedCrossPromoBundleId(string id) => _lastUsedCrossPromoBundleId = id ?? "";

    public PlaceState GetPlaceState(string place)
    {
        _placeStates ??= new List<PlaceState>();
        foreach (var state in _placeStates)
            if (state != null && string.Equals(state._place, place, StringComparison.Ordinal)) return state;
        var created = new PlaceState { _place = place ?? "" };
        _placeStates.Add(created);
        return created;
    }
}
