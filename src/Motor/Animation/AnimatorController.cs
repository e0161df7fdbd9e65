namespace Motor.Animation;

/// <summary>
/// The shared description of an animator: its parameters and its layers of states and transitions.
/// Build one in code with <see cref="AddParameter"/>, <see cref="AddState"/> and the transition helpers,
/// or load it from a scene file (every part is a plain stored field).
/// </summary>
public sealed class AnimatorController : DataObject
{
    public List<AnimatorParameter> Parameters = new();
    public List<AnimatorLayer> Layers = new();

    // One warning per missing name and controller, however many animators share it.
    [NonSerialized] internal readonly WarnOnce Warnings = new();

    public AnimatorController() { }

    public AnimatorController(string name) => Name = name;

    /// <summary>The first layer, made on demand.</summary>
    public AnimatorLayer BaseLayer
    {
        get
        {
            if (Layers.Count == 0) Layers.Add(new AnimatorLayer("Base"));
            return Layers[0];
        }
    }

    /// <summary>Every distinct clip of every state, in the order states list them.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            var list = new List<AnimationClip>();
            foreach (var layer in Layers)
                foreach (var s in layer.States)
                    if (MotorObject.Alive(s.Clip) && !list.Contains(s.Clip)) list.Add(s.Clip);
            return list;
        }
    }

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        foreach (var p in Parameters)
            if (p.Name == name) throw new ArgumentException($"Parameter \"{name}\" already exists", nameof(name));
        var parameter = new AnimatorParameter(name, type, defaultValue);
        Parameters.Add(parameter);
        return parameter;
    }

    /// <summary>Adds a state to a layer (the first state added becomes the default). Loops when the clip does, unless told.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f, bool? loop = null, int layer = 0)
    {
        while (Layers.Count <= layer) Layers.Add(new AnimatorLayer(Layers.Count == 0 ? "Base" : "Layer " + Layers.Count));
        var target = Layers[layer];
        if (target.FindState(name) != null) throw new ArgumentException($"State \"{name}\" already exists", nameof(name));
        var state = new AnimatorState(name, clip, speed, loop ?? (MotorObject.Alive(clip) && clip.IsLooping));
        target.States.Add(state);
        if (string.IsNullOrEmpty(target.DefaultState)) target.DefaultState = name;
        return state;
    }

    public AnimatorTransition AddTransition(string from, string to, int layer = 0)
    {
        var state = (layer < Layers.Count ? Layers[layer].FindState(from) : null)
            ?? throw new ArgumentException($"State \"{from}\" does not exist", nameof(from));
        return state.AddTransition(to);
    }

    public AnimatorTransition AddAnyStateTransition(string to, int layer = 0)
    {
        var t = new AnimatorTransition(to);
        (layer < Layers.Count ? Layers[layer] : BaseLayer).AnyStateTransitions.Add(t);
        return t;
    }

    public AnimatorParameter FindParameter(string name)
    {
        foreach (var p in Parameters)
            if (p.Name == name) return p;
        return null;
    }
}
