namespace Motor.Animation;

/// <summary>A state of a controller layer: a clip played at a speed, looping or holding its last frame.</summary>
public sealed class AnimatorState
{
    public string Name = "";
    public AnimationClip Clip;
    public float Speed = 1f;
    public bool Loop;
    public List<AnimatorTransition> Transitions = new();

    public AnimatorState() { }

    public AnimatorState(string name, AnimationClip clip, float speed = 1f, bool loop = false)
    {
        Name = name ?? "";
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    /// <summary>Seconds of one pass (a state without a clip counts as one second, so exit times still work).</summary>
    public float Length
    {
        get
        {
            float d = MotorObject.Alive(Clip) ? Clip.Duration : 0;
            return d > 0 ? d : 1f;
        }
    }

    internal CurveWrapMode PlayMode => !Loop ? CurveWrapMode.Clamp
        : MotorObject.Alive(Clip) && Clip.WrapMode == CurveWrapMode.PingPong ? CurveWrapMode.PingPong : CurveWrapMode.Loop;

    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        Transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddExitTransition()
    {
        var t = new AnimatorTransition { IsExit = true };
        Transitions.Add(t);
        return t;
    }
}
