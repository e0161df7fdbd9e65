using Motor;
using Newtonsoft.Json;

namespace Tinkertrack;

/// <summary>The spawn points of a track block, by the kind of interactive they can hold.</summary>
public class InteractivePointHelper : Behaviour
{
    [Stored] private List<Data> _interactivePointsData = new();

    public List<Data> InteractivePointsData => _interactivePointsData ??= new();

    /// <summary>The points of every entry of that type or of type Undefined, entries and points in order.</summary>
    public List<Transform> GetInteractivePointsByType(InteractiveTypeEnum type)
    {
        var points = new List<Transform>();
        foreach (var entry in InteractivePointsData)
        {
            if (entry == null || (entry.InteractiveType != InteractiveTypeEnum.Undefined && entry.InteractiveType != type)) continue;
            foreach (var point in entry.Points)
            {
                if (point != null && MotorObject.Alive(point.SceneObject)) points.Add(point);
            }
        }
        return points;
    }

    /// <summary>The distinct types of the entries, in first-seen order.</summary>
    public List<InteractiveTypeEnum> GetInteractiveTypes()
    {
        var types = new List<InteractiveTypeEnum>();
        foreach (var entry in InteractivePointsData)
        {
            if (entry != null && !types.Contains(entry.InteractiveType)) types.Add(entry.InteractiveType);
        }
        return types;
    }

    [Serializable]
    public class Data
    {
        [JsonProperty] private InteractiveTypeEnum _interactiveType;
        [JsonProperty] private List<Transform> _points = new();

        public Data() { }

        public Data(InteractiveTypeEnum type, List<Transform> points)
        {
            _interactiveType = type;
            _points = points;
        }

        [JsonIgnore] public InteractiveTypeEnum InteractiveType => _interactiveType;
        [JsonIgnore] public List<Transform> Points => _points ??= new();
    }
}
