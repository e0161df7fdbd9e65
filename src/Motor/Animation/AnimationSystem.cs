namespace Motor.Animation;

/// <summary>
/// Advances every enabled animator, then every timeline player, in the animation phase of the frame
/// (after LateUpdate), so a timeline's tracks have the last word over the animators they share objects with.
/// Animators and players add themselves when enabled.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly LiveList<Animator> _animators = new();
    private readonly LiveList<TimelinePlayer> _players = new();

    private static readonly Action<Animator, (float scaled, float real)> StepAnimator =
        static (a, dt) => a.Advance(a.UnscaledTime ? dt.real : dt.scaled);

    private static readonly Action<TimelinePlayer, (float scaled, float real)> StepPlayer =
        static (p, dt) => p.Advance(p.UnscaledTime ? dt.real : dt.scaled);

    public override int Order => 100;

    public int AnimatorCount => _animators.Count;
    public int PlayerCount => _players.Count;

    /// <summary>The host's animation system, added the first time anything asks for it.</summary>
    public static AnimationSystem For(GameHost host) => host?.Systems.GetOrAdd<AnimationSystem>();

    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);
    internal void Add(TimelinePlayer p) => _players.Add(p);
    internal void Remove(TimelinePlayer p) => _players.Remove(p);

    protected internal override void Animate(float dt)
    {
        float real = Host != null && Host.IsPaused ? 0f : Time.UnscaledDeltaTime;
        var both = (dt, real);
        _animators.Walk(StepAnimator, both);
        _players.Walk(StepPlayer, both);
    }
}
