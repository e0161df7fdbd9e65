namespace Motor.Animation;

/// <summary>
/// One state machine of a controller. Layers above the first override what lower layers wrote,
/// by <see cref="Weight"/>, for the properties their clips animate.
/// </summary>
public sealed class AnimatorLayer
{
    public string Name = "Base";
    public float Weight = 1f;
    /// <summary>The state entered at start; the first state when empty or unknown.</summary>
    public string DefaultState = "";
    public List<AnimatorState> States = new();
    public List<AnimatorTransition> AnyStateTransitions = new();

    public AnimatorLayer() { }

    public AnimatorLayer(string name) => Name = name ?? "";

    public AnimatorState FindState(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }
}
