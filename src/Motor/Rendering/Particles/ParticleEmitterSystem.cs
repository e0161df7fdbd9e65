namespace Motor.Rendering;

/// <summary>
/// Steps every enabled <see cref="ParticleEmitter"/> in the animation phase (after animators, so emitters
/// follow animated objects). With a <see cref="Projection"/> set, it also draws them all as billboards
/// in the render phase; that one assignment is all a camera needs to show particles.
/// </summary>
public sealed class ParticleEmitterSystem : EngineSystem
{
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<ParticleEmitter> _removed = new();
    private bool _stepping;

    public override int Order => 110;

    /// <summary>Projects world points for drawing; none: particles are simulated but not drawn by this system.</summary>
    public WorldToScreen Projection { get; set; }

    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    public static ParticleEmitterSystem For(GameHost host) => host?.Systems.GetOrAdd<ParticleEmitterSystem>();

    internal void Add(ParticleEmitter e)
    {
        _removed.Remove(e);
        if (!_emitters.Contains(e)) _emitters.Add(e);
    }

    internal void Remove(ParticleEmitter e)
    {
        if (_stepping) _removed.Add(e);
        else _emitters.Remove(e);
    }

    protected internal override void Animate(float dt)
    {
        float real = Host != null && Host.IsPaused ? 0f : Time.UnscaledDeltaTime;
        _stepping = true;
        try
        {
            for (int i = 0; i < _emitters.Count; i++)
            {
                var e = _emitters[i];
                try { e.Step(e.UnscaledTime ? real : dt); }
                catch (Exception ex) { Log.Exception(ex, e); }
            }
        }
        finally
        {
            _stepping = false;
            foreach (var e in _removed) _emitters.Remove(e);
            _removed.Clear();
        }
    }

    protected internal override void Render() => DrawAll(Host?.Graphics, Projection);

    /// <summary>Draws every enabled emitter's particles; returns the number of quads drawn.</summary>
    public int DrawAll(IGraphicsBackend graphics, WorldToScreen projection)
    {
        if (graphics == null || projection == null) return 0;
        int drawn = 0;
        foreach (var e in _emitters)
            if (e.IsActiveAndEnabled) drawn += e.DrawBillboards(graphics, projection);
        return drawn;
    }
}
