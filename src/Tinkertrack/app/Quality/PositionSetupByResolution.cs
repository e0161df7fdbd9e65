using System.Numerics;
using Motor;

namespace Tinkertrack;

/// <summary>Moves its object to the position given for the aspect nearest the screen's when the object is created.</summary>
public class PositionSetupByResolution : Behaviour
{
    [Serializable]
    public class AspectData : AspectEntry
    {
        [Stored] public Vector3 Position = Vector3.Zero;
        [Stored] public bool IsLocal = true;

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

    protected override void Awake()
    {
        if (GetType() == typeof(PositionSetupByResolution)) ApplyAspectData();
    }

    /// <summary>The nearest entry to the screen, or none (the default proportion exactly).</summary>
    public AspectData GetNearestAspect()
    {
        var (w, h) = AspectSelection.Screen;
        return AspectSelection.GetNearestAspect(Aspects, DefaultAspect, w, h);
    }

    /// <summary>Applies the position of the nearest entry; the default entry (appended once) and no entry change nothing.</summary>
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
        if (nearest.IsLocal) Transform.LocalPosition = nearest.Position;
        else Transform.Position = nearest.Position;
    }
}

/// <summary>As <see cref="PositionSetupByResolution"/>, applied only when its owner calls <see cref="PositionSetupByResolution.ApplyAspectData"/> after laying the object out.</summary>
public class PositionSetupByResolutionCustom : PositionSetupByResolution { }
