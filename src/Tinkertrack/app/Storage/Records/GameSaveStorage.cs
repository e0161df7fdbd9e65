using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Tinkertrack;

/// <summary>How a content position was opened.</summary>
public enum PositionStateEnum
{
    /// <summary>Open.</summary>
    F = 0,
    /// <summary>Opened by watching a rewarded ad.</summary>
    R = 1,
    /// <summary>Opened by a rewarded ad for the coming run; the run's end sets it back to R.</summary>
    RF = 2,
    /// <summary>Reserved.</summary>
    N = 3,
}

/// <summary>Hints shown, questions not to ask again, and one entry per content position the user knows.</summary>
[GameDataStorage.StorageIdentifier("GameAppSave")]
public class GameSaveStorage : GameDataStorage.Storage<GameSaveStorage>
{
    public bool DontAskExtensionUpdate;
    public bool DontShowQualityInfo;
    public bool DontShowSoundInfo;
    public bool DontShowAutoOTG;
    public bool CarClickTutorialWasShowed;
    public bool CarsSwipeTutorialWasShowed;
    public bool BuildTutorialWasShowed;
    public bool MoveTutorialWasShowed;
    public bool InteractiveTutorialWasShowed;
    [JsonProperty] private List<PositionData> _positions = new();

    /// <summary>The stored positions, in the order they were added.</summary>
    public IReadOnlyList<PositionData> Positions => _positions;

    /// <summary>The entry of a position, or none.</summary>
    public PositionData GetPositionState(int id) => _positions.Find(p => p.Id == id);

    /// <summary>Adds an entry for a position that has none; yields the entry of that position.</summary>
    public PositionData AddPositionState(int id, PositionStateEnum state, int version)
    {
        var existing = GetPositionState(id);
        if (existing != null) return existing;
        var entry = new PositionData(id, state, version);
        _positions.Add(entry);
        return entry;
    }

    // A stored text may say null (or "") for the list, or hold null entries: the record keeps a list of real entries.
    [OnDeserialized]
    private void AfterReading(StreamingContext context)
    {
        _positions ??= new List<PositionData>();
        _positions.RemoveAll(p => p == null);
    }

    public class PositionData
    {
        [JsonProperty] private PositionStateEnum _state;
        [JsonProperty] private int _id;
        [JsonProperty] private int _lastVersion = -1;
        [JsonProperty] private bool _intoWasShowed;

        public PositionData() { }

        public PositionData(int id, PositionStateEnum state, int version)
        {
            _id = id;
            _state = state;
            _lastVersion = version;
        }

        public int Id => _id;
        public int LastVersion => _lastVersion;
        public bool IntroWasShowed => _intoWasShowed;

        public PositionStateEnum GetState() => _state;
        public void UpdateState(PositionStateEnum state) => _state = state;
        public void UpdateVersion(int version) => _lastVersion = version;
        public void UpdateIntro(bool wasShowed) => _intoWasShowed = wasShowed;
    }
}
