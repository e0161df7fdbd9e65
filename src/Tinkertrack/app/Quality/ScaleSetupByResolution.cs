using System.Numerics;
using Motor;

namespace Tinkertrack;

/// <summary>Gives its object the local scale given for the aspect nearest the screen's when the object is created.</summary>
public class ScaleSetupByResolution : Behaviour
{
    [Serializable]
    public class AspectData : AspectEntry
    {
        [Stored] public Vector3 Scale = Vector3.Zero;

        public AspectData() { }

        public AspectData(Vector2 aspect, string name, bool isDefault) : base(aspect, isDefault) { }
    }

    [Stored] public Vector2 DefaultAspect = new(4, 3);
    [Stored] public Vector3 DefaultPosition;
    [Stored] public List<AspectData> Aspects = new()
    {
        new AspectData(new Vector2(16, 9), "16:9", false),
        new AspectData(new Vector2(2436, 1125), "2436:1125", false),
    };

    private bool _defaultAppended;

    protected override void Awake() => ApplyAspectData();

    public AspectData GetNearestAspect()
    {
        var (w, h) = AspectSelection.Screen;
        return AspectSelection.GetNearestAspect(Aspects, DefaultAspect, w, h);
    }

    /// <summary>Applies the scale of the nearest entry; the default entry (appended once) and no entry change nothing.</summary>
    public void ApplyAspectData()
    {
        Aspects ??= new List<AspectData>();
        if (!_defaultAppended)
        {
            Aspects.Add(new AspectData(DefaultAspect, "default", true));
            _defaultAppended = true;
        }
        var nearest = GetNearestAspect();
        if (nearest == null || nearest.IsDefault) return;
        Transform.LocalScale = nearest.Scale;
    }
}
