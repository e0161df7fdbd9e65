/*
 * Runs one state machine per controller layer and blends the layers into a single pose. Apart from
 * Rebind, the public methods first go through EnsureController, which rebuilds layers and
 * parameters when the Controller field no longer matches the bound one. Advance then binds clips
 * if needed, steps and samples the layers in order, and applies the pose once at the end.
 * Parameters are shared by the layers, so a trigger used up by one layer is already clear when a
 * later layer tests it in the same frame. Clip events can call back into this object in the middle
 * of a step and replace its layers.
 */
namespace Motor.Animation;

/// <summary>
/// Plays a controller's states on this object and its children: samples the current state's clip
/// (cross-fading into the next during a transition), fires clip events on this object's behaviours,
/// and follows transitions as parameters change. The <see cref="AnimationSystem"/> advances it after
/// LateUpdate. A name the controller does not have (state or parameter) logs one warning and changes nothing.
/// </summary>
public sealed class Animator : Behaviour
{
    private const string Tag = "Animator";

    /// <summary>
    /// May be assigned at any moment. The next call that needs the controller notices the change
    /// and starts over, with parameters at their defaults and layers in their default states.
    /// </summary>
    public AnimatorController Controller;
    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed = 1f;
    /// <summary>Advance with real time, ignoring the time scale (menus that run while the game is paused).</summary>
    public bool UnscaledTime;

    private sealed class LayerRuntime
    {
        public AnimatorLayer Layer;
        public Dictionary<string, int> StateIndex;
        public BoundClip[] Clips;
        /// <summary>
        /// Next has meaning only while Fading is true; after a fade its old value is left in place.
        /// </summary>
        public Playback Current, Next;
        public bool Fading;
        /// <summary>
        /// Both in seconds of animator time. FadeDuration is above zero whenever Fading is true,
        /// because BeginTransition starts no fade otherwise, so dividing by it is allowed then.
        /// </summary>
        public float FadeTime, FadeDuration;
        public TransitionInterruption Interruption;
        /// <summary>After an interruption: the state the interrupted fade came from, fading out with the blend it was part of.</summary>
        public Playback Leaving;
        public bool HasLeaving;
        /// <summary>Its share of the pose the new fade starts from (the rest is the current state's).</summary>
        public float LeavingShare;
    }

    private struct Playback
    {
        /// <summary>
        /// Index into the layer's States, or -1 for a layer that has none.
        /// </summary>
        public int State;
        /// <summary>
        /// Seconds, not wrapped at the end of a loop. Previous is the time before the last step;
        /// together they give the span that events and exit times are tested against.
        /// </summary>
        public float Time, Previous;
        /// <summary>
        /// True from the start of a playback until its first step has fired events.
        /// </summary>
        public bool Fresh;
    }

    private readonly WarnOnce _ownWarnings = new();
    private AnimatorController _bound;
    private LayerRuntime[] _layers = Array.Empty<LayerRuntime>();
    private Dictionary<string, int> _parameterIndex = new();
    private AnimatorParameterType[] _parameterTypes = Array.Empty<AnimatorParameterType>();
    /// <summary>
    /// Holds all parameter types as floats, with 0 and 1 for bools and triggers. Integers are exact
    /// only up to 16,777,216 in either direction.
    /// </summary>
    private float[] _parameters = Array.Empty<float>();
    /// <summary>
    /// Null means the clips must be bound again, which EnsureTargets does at the next Advance.
    /// </summary>
    private AnimationTargets _targets;

    /// <summary>
    /// Without a live controller there is no shared warning list, so this animator uses its own.
    /// </summary>
    private WarnOnce Warnings => MotorObject.Alive(Controller) ? Controller.Warnings : _ownWarnings;

    protected internal override void OnEnable() => AnimationSystem.For(GameHost.Current)?.Add(this);

    /// <summary>
    /// Leaves layers, parameters and playback times untouched, so enabling the animator again
    /// continues from the same point.
    /// </summary>
    protected internal override void OnDisable() => GameHost.Current?.Systems.Get<AnimationSystem>()?.Remove(this);

    // ---- State queries ----

    public int LayerCount => EnsureController() ? _layers.Length : 0;

    /// <summary>
    /// Answers without logging, unlike Play. A null name is looked up as an empty one, which is how
    /// Reset files unnamed states.
    /// </summary>
    public bool HasState(string name, int layer = 0) =>
        EnsureController() && layer >= 0 && layer < _layers.Length && _layers[layer].StateIndex.ContainsKey(name ?? "");

    public bool HasParameter(string name) => EnsureController() && _parameterIndex.ContainsKey(name ?? "");

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (!TryLayer(layer, out var l) || l.Current.State < 0) return default;
        return Info(l, l.Current);
    }

    /// <summary>The state being faded into, during a transition.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0)
    {
        if (!TryLayer(layer, out var l) || !l.Fading) return default;
        return Info(l, l.Next);
    }

    public bool IsInTransition(int layer = 0) => TryLayer(layer, out var l) && l.Fading;

    /// <summary>True when the layer's current state (not the one being faded into) has that name.</summary>
    public bool IsInState(string name, int layer = 0) => GetCurrentStateInfo(layer).IsName(name);

    private static AnimatorStateInfo Info(LayerRuntime l, Playback p)
    {
        var s = l.Layer.States[p.State];
        float length = s.Length;
        // The normalized time is passed on unwrapped: a state 2 seconds long that has run for 5
        // seconds gives 2.5.
        return new AnimatorStateInfo(s.Name, p.Time / length, length, s.Speed, s.Loop);
    }

    // ---- Playing states ----

    /// <summary>
    /// Jumps to a state, at a normalized time. Without a time, a state that is already playing goes on
    /// and any other starts from its beginning.
    /// </summary>
    public void Play(string state, float normalizedTime = float.NegativeInfinity, int layer = 0)
    {
        if (!TryStateIndex(state, layer, out var l, out int index)) return;
        // Cleared before the check for the same state, so playing the current state during a fade
        // cancels the fade and lets that state go on alone.
        l.Fading = false;
        l.HasLeaving = false;
        // Negative infinity is the mark for "no time given"; an explicit 0 therefore restarts a
        // state that is already playing.
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (l.Current.State == index) return;
            normalizedTime = 0;
        }
        // A NaN start would stay in the playback time for good, since each step only adds to it.
        if (float.IsNaN(normalizedTime)) normalizedTime = 0;
        l.Current = Start(l, index, normalizedTime);
    }

    /// <summary>Fades from the current state into another over <paramref name="seconds"/>.</summary>
    public void CrossFade(string state, float seconds, float normalizedOffset = 0, int layer = 0)
    {
        if (!TryStateIndex(state, layer, out var l, out int index)) return;
        // Unlike Play, this starts the state anew even when it is already the current one. The
        // default interruption mode applies, so transitions of the destination can cut this fade
        // short.
        BeginTransition(l, index, seconds, normalizedOffset);
    }

    // ---- Parameters ----

    public void SetTrigger(string name) => SetParameter(name, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => SetParameter(name, AnimatorParameterType.Trigger, 0);
    public void SetBool(string name, bool value) => SetParameter(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public void SetInteger(string name, int value) => SetParameter(name, AnimatorParameterType.Int, value);
    public void SetFloat(string name, float value) => SetParameter(name, AnimatorParameterType.Float, value);

    public bool GetBool(string name) => GetParameter(name, AnimatorParameterType.Bool) != 0;
    public int GetInteger(string name) => (int)GetParameter(name, AnimatorParameterType.Int);
    public float GetFloat(string name) => GetParameter(name, AnimatorParameterType.Float);
    /// <summary>True while a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => GetParameter(name, AnimatorParameterType.Trigger) != 0;

    private void SetParameter(string name, AnimatorParameterType type, float value)
    {
        if (TryParameter(name, type, out int i)) _parameters[i] = value;
    }

    /// <summary>
    /// A missing parameter, a wrong type or no controller reads as 0, which the public getters turn
    /// into false or zero.
    /// </summary>
    private float GetParameter(string name, AnimatorParameterType type) => TryParameter(name, type, out int i) ? _parameters[i] : 0;

    /// <summary>
    /// On success the index is good for both _parameters and _parameterTypes. The type must match
    /// exactly, so SetFloat on an integer parameter is refused rather than converted.
    /// </summary>
    private bool TryParameter(string name, AnimatorParameterType type, out int index)
    {
        index = -1;
        if (!EnsureController())
        {
            Warnings.Warn("controller", Tag, $"{SceneObject?.Name} has no controller; parameter \"{name}\" ignored", SceneObject);
            return false;
        }
        if (name == null || !_parameterIndex.TryGetValue(name, out index))
        {
            Warnings.Warn("parameter:" + name, Tag, $"parameter \"{name}\" does not exist in controller \"{Controller.Name}\"", SceneObject);
            return false;
        }
        if (_parameterTypes[index] != type)
        {
            Warnings.Warn($"parameter-type:{name}:{type}", Tag, $"parameter \"{name}\" is a {_parameterTypes[index]}, not a {type}", SceneObject);
            return false;
        }
        return true;
    }

    // ---- Binding ----

    /// <summary>Finds the animated objects and members again (after children were added or renamed, say).</summary>
    public void Rebind() => _targets = null;

    /// <summary>
    /// Compares references only. Parameters or states added to a controller after it was bound are
    /// not in the lookup tables, and Rebind does not put them there.
    /// </summary>
    private bool EnsureController()
    {
        if (!MotorObject.Alive(Controller))
        {
            // A destroyed controller counts as none, and what was built from it is dropped once.
            if (_bound != null) Reset(null);
            return false;
        }
        if (!ReferenceEquals(Controller, _bound)) Reset(Controller);
        return true;
    }

    private void Reset(AnimatorController c)
    {
        _bound = c;
        _targets = null;
        if (c == null)
        {
            _layers = Array.Empty<LayerRuntime>();
            _parameterIndex = new();
            _parameters = Array.Empty<float>();
            return;
        }
        _parameterIndex = new Dictionary<string, int>();
        var types = new List<AnimatorParameterType>();
        var values = new List<float>();
        foreach (var p in c.Parameters)
        {
            // The first parameter of a given name wins. Skipped entries take no slot, so the index
            // comes from types.Count: in a list of A, null, B, the last gets index 1, not 2.
            if (p == null || _parameterIndex.ContainsKey(p.Name ?? "")) continue;
            _parameterIndex[p.Name ?? ""] = types.Count;
            types.Add(p.Type);
            // Triggers start cleared whatever default the controller gives them.
            values.Add(p.Type == AnimatorParameterType.Trigger ? 0 : p.Default);
        }
        _parameterTypes = types.ToArray();
        _parameters = values.ToArray();

        _layers = new LayerRuntime[c.Layers.Count];
        for (int li = 0; li < _layers.Length; li++)
        {
            // A null layer becomes an empty one, so the layers after it keep their numbers.
            var layer = c.Layers[li] ?? new AnimatorLayer();
            var l = new LayerRuntime { Layer = layer, StateIndex = new Dictionary<string, int>() };
            for (int si = 0; si < layer.States.Count; si++)
                l.StateIndex.TryAdd(layer.States[si].Name ?? "", si);
            // A default Playback would have State 0, which is a real state. With -1, Advance skips
            // a layer without states.
            l.Current = new Playback { State = -1 };
            int start = DefaultStateIndex(l);
            if (start >= 0) l.Current = Start(l, start, 0);
            _layers[li] = l;
        }
    }

    /// <summary>
    /// Serves both binding and exit transitions. An unknown or empty default name falls back to the
    /// first state, and -1 means the layer has no states.
    /// </summary>
    private static int DefaultStateIndex(LayerRuntime l)
    {
        if (l.Layer.States.Count == 0) return -1;
        return l.StateIndex.TryGetValue(l.Layer.DefaultState ?? "", out int i) ? i : 0;
    }

    /// <summary>
    /// Binding waits for the first Advance after a Reset or Rebind. It touches no playback times,
    /// so a Rebind in mid-play does not restart anything.
    /// </summary>
    private void EnsureTargets()
    {
        if (_targets != null) return;
        _targets = new AnimationTargets(SceneObject, Warnings, Tag);
        foreach (var l in _layers)
        {
            l.Clips = new BoundClip[l.Layer.States.Count];
            var bound = new Dictionary<AnimationClip, BoundClip>();
            for (int i = 0; i < l.Clips.Length; i++)
            {
                var clip = l.Layer.States[i].Clip;
                if (!MotorObject.Alive(clip)) continue;
                clip.SortEvents();
                // States of one layer that use the same clip share a single binding.
                if (!bound.TryGetValue(clip, out var b)) bound[clip] = b = _targets.Bind(clip);
                l.Clips[i] = b;
            }
        }
    }

    private bool TryLayer(int layer, out LayerRuntime l)
    {
        l = null;
        if (!EnsureController() || layer < 0 || layer >= _layers.Length) return false;
        l = _layers[layer];
        return true;
    }

    private bool TryStateIndex(string state, int layer, out LayerRuntime l, out int index)
    {
        index = -1;
        if (!TryLayer(layer, out l))
        {
            // TryLayer fails for two reasons, and the controller test tells them apart so that the
            // warning names the right one.
            if (MotorObject.Alive(Controller))
                Warnings.Warn($"layer:{layer}", Tag, $"layer {layer} does not exist in controller \"{Controller.Name}\"", SceneObject);
            else
                Warnings.Warn("controller", Tag, $"{SceneObject?.Name} has no controller; state \"{state}\" ignored", SceneObject);
            return false;
        }
        if (state == null || !l.StateIndex.TryGetValue(state, out index))
        {
            Warnings.Warn("state:" + state, Tag, $"state \"{state}\" does not exist in controller \"{Controller.Name}\"", SceneObject);
            return false;
        }
        return true;
    }

    private static Playback Start(LayerRuntime l, int state, float normalizedTime)
    {
        // Normalized time becomes seconds here: 0.5 in a state 2 seconds long starts at 1 second.
        // Previous gets the same value, so the first step covers only the time from there on.
        float t = normalizedTime * l.Layer.States[state].Length;
        return new Playback { State = state, Time = t, Previous = t, Fresh = true };
    }

    private static void BeginTransition(LayerRuntime l, int destination, float seconds, float offset,
        TransitionInterruption interruption = TransitionInterruption.Destination)
    {
        l.Interruption = interruption;
        l.HasLeaving = false;
        // Written as a negation so that a NaN duration also switches at once, as zero and negative
        // ones do. Without a current state there is nothing to fade from either.
        if (!(seconds > 0) || l.Current.State < 0)
        {
            l.Fading = false;
            l.Current = Start(l, destination, offset);
            return;
        }
        l.Next = Start(l, destination, offset);
        l.Fading = true;
        l.FadeTime = 0;
        l.FadeDuration = seconds;
    }

    // ---- The frame ----

    /// <summary>
    /// Moves the animator on by <paramref name="seconds"/> and applies the pose. The animation system calls
    /// this every frame; call it yourself only for an animator that is disabled or outside a host.
    /// </summary>
    public void Advance(float seconds)
    {
        if (!EnsureController() || !MotorObject.Alive(SceneObject)) return;
        EnsureTargets();
        float d = seconds * Speed;
        // NaN would otherwise be added to the playback times and remain there.
        if (float.IsNaN(d)) d = 0;

        _targets.BeginFrame();
        for (int li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            if (l.Current.State < 0) continue;
            StepLayer(l, d);
            // Also covers an event that called Rebind, or one that swapped the controller and then
            // used it, which leaves _bound matching but _targets null. The frame ends without
            // applying a pose.
            if (!ReferenceEquals(_bound, Controller) || _targets == null) return; // an event swapped the controller
            if (li == 0 && !l.Fading)
            {
                // The usual frame: one state at full weight, written straight into the frame's values.
                SampleDirect(l, l.Current);
                continue;
            }
            _targets.BeginLayer();
            float f = l.Fading ? Math.Clamp(l.FadeTime / l.FadeDuration, 0f, 1f) : 0f;
            // The three weights add up to 1. If a fade from A to B is interrupted at a quarter,
            // LeavingShare is 0.75, so the fade to C starts with A at 0.75 and B at 0.25; halfway,
            // A has 0.375, B 0.125 and C 0.5.
            if (l.Fading && l.HasLeaving)
            {
                Sample(l, l.Leaving, (1f - f) * l.LeavingShare);
                Sample(l, l.Current, (1f - f) * (1f - l.LeavingShare));
            }
            else Sample(l, l.Current, 1f - f);
            if (l.Fading) Sample(l, l.Next, f);
            // The first layer is the base and counts in full; its own Weight is not read.
            _targets.EndLayer(li == 0 ? 1f : l.Layer.Weight);
        }
        _targets.Apply();
    }

    /// <summary>
    /// Moves time first, then fires events, then looks at transitions, so a transition sees
    /// parameters that an event has just set.
    /// </summary>
    private void StepLayer(LayerRuntime l, float d)
    {
        Move(ref l.Current, l, d);
        FireEvents(l, l.Current);
        l.Current.Fresh = false;
        // Tested after the current state's events, so a fade begun by one of them already advances
        // in this step.
        if (l.Fading)
        {
            Move(ref l.Next, l, d);
            FireEvents(l, l.Next);
            l.Next.Fresh = false;
            if (l.HasLeaving) Move(ref l.Leaving, l, d);
            // The absolute value lets a fade finish when the animator runs backwards. The
            // animator's Speed counts but the state's does not: at Speed 2, a fade of 1 second
            // takes half a second.
            l.FadeTime += MathF.Abs(d);
            if (l.FadeTime >= l.FadeDuration)
            {
                l.Current = l.Next;
                l.Fading = false;
                l.HasLeaving = false;
            }
            else if (l.Interruption == TransitionInterruption.Destination)
            {
                CheckInterruption(l);
                // While the fade lasts, only the destination's own transitions are considered, not
                // those of the source or of any state. A fade that has just ended goes on to
                // CheckTransitions in the same step.
                return;
            }
        }
        if (!l.Fading) CheckTransitions(l);
    }

    /// <summary>
    /// During a fade, a transition of the state being faded into whose conditions hold (and exit time, on that
    /// state's own time) cuts the fade short: that state becomes the current one and the new fade starts from the
    /// blend the old fade had reached (its source keeps playing, silently, until the new fade ends), so the pose
    /// does not jump.
    /// </summary>
    private void CheckInterruption(LayerRuntime l)
    {
        var next = l.Next;
        var state = l.Layer.States[next.State];
        float length = state.Length;
        float from = next.Previous / length, to = next.Time / length;
        foreach (var t in state.Transitions)
        {
            if (t == null || !Passes(t, from, to, state.Loop, false)) continue;
            var saved = (l.Current, l.Next, l.Fading, l.FadeTime, l.FadeDuration, l.Interruption, l.Leaving, l.HasLeaving, l.LeavingShare);
            var source = l.Current;
            float reached = Math.Clamp(l.FadeTime / l.FadeDuration, 0f, 1f);
            // The destination must already be the current state when TryTake runs, because the new
            // fade starts from Current.
            l.Current = next;
            l.Fading = false;
            if (TryTake(l, t))
            {
                // A transition without duration has switched at once, and then there is no fade
                // for the old source to take part in.
                if (l.Fading)
                {
                    l.Leaving = source;
                    l.HasLeaving = true;
                    l.LeavingShare = 1f - reached;
                }
                return;
            }
            (l.Current, l.Next, l.Fading, l.FadeTime, l.FadeDuration, l.Interruption, l.Leaving, l.HasLeaving, l.LeavingShare) = saved;
        }
    }

    private static void Move(ref Playback p, LayerRuntime l, float d)
    {
        p.Previous = p.Time;
        p.Time += d * l.Layer.States[p.State].Speed;
    }

    /// <summary>
    /// Works on a copy of the playback, so an event that calls Play changes the layer but not the
    /// span being fired.
    /// </summary>
    private void FireEvents(LayerRuntime l, Playback p)
    {
        var state = l.Layer.States[p.State];
        if (!MotorObject.Alive(state.Clip)) return;
        ClipEvents.Fire(state.Clip, p.Previous, p.Time, p.Fresh, state.Loop, SceneObject, Warnings, Tag);
    }

    private void Sample(LayerRuntime l, Playback p, float weight)
    {
        var bound = l.Clips[p.State];
        // A state without a live clip still keeps time and can transition, but adds nothing to the
        // pose.
        if (bound == null) return;
        var state = l.Layer.States[p.State];
        // Time is wrapped only for sampling. The stored value keeps growing, because exit times
        // need the count of loops.
        float time = AnimationClip.WrapTime(p.Time, bound.Clip.Duration, state.PlayMode);
        _targets.Accumulate(bound, time, weight);
    }

    private void SampleDirect(LayerRuntime l, Playback p)
    {
        var bound = l.Clips[p.State];
        if (bound == null) return;
        var state = l.Layer.States[p.State];
        _targets.SampleDirect(bound, AnimationClip.WrapTime(p.Time, bound.Clip.Duration, state.PlayMode));
    }

    private void CheckTransitions(LayerRuntime l)
    {
        var cur = l.Current;
        var state = l.Layer.States[cur.State];
        float length = state.Length;
        float from = cur.Previous / length, to = cur.Time / length;
        // Transitions from any state are tried before the state's own, in list order. The first
        // one taken ends the search, and one whose destination is missing lets it go on.
        foreach (var t in l.Layer.AnyStateTransitions)
        {
            if (t == null) continue;
            // Without this, a condition that stays true would restart the state it leads to again
            // and again.
            if (!t.CanTransitionToSelf && !t.IsExit && t.Destination == state.Name) continue;
            if (Passes(t, from, to, state.Loop, cur.Fresh) && TryTake(l, t)) return;
        }
        foreach (var t in state.Transitions)
            if (t != null && Passes(t, from, to, state.Loop, cur.Fresh) && TryTake(l, t)) return;
    }

    /// <summary>
    /// All conditions must hold, and a null one blocks the transition. Triggers are only read here;
    /// TryTake clears them.
    /// </summary>
    private bool Passes(AnimatorTransition t, float from, float to, bool loop, bool fresh)
    {
        if (t.Conditions.Count == 0 && !t.HasExitTime) return false; // would fire every frame: never
        if (t.HasExitTime && !ExitTimeReached(t.ExitTime, from, to, loop)) return false;
        foreach (var c in t.Conditions)
            if (c == null || !Holds(c)) return false;
        return true;
    }

    private static bool ExitTimeReached(float exit, float from, float to, bool loop)
    {
        // For a looping state, an exit time below 1 is met once per loop, in the step that crosses
        // it. With 0.75, a step from 1.7 to 1.8 passes (floors 1 and 0), but one from 1.8 to 1.9
        // does not (1 and 1). If the other conditions fail in that step, the transition waits for
        // the next loop.
        if (loop && exit < 1f && to > from)
            return MathF.Floor(to - exit) > MathF.Floor(from - exit);
        // From the exit time onwards this stays true. For a looping state, 2.5 means halfway
        // through the third pass.
        return to >= exit;
    }

    private bool Holds(AnimatorCondition c)
    {
        if (!_parameterIndex.TryGetValue(c.Parameter ?? "", out int i))
        {
            Warnings.Warn("parameter:" + c.Parameter, Tag, $"a transition tests parameter \"{c.Parameter}\", which does not exist in controller \"{Controller.Name}\"", SceneObject);
            return false;
        }
        float v = _parameters[i];
        return c.Mode switch
        {
            ConditionMode.If => v != 0,
            ConditionMode.IfNot => v == 0,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equals => v == c.Threshold,
            ConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    private bool TryTake(LayerRuntime l, AnimatorTransition t)
    {
        int destination;
        if (t.IsExit) destination = DefaultStateIndex(l);
        else if (!l.StateIndex.TryGetValue(t.Destination ?? "", out destination))
        {
            Warnings.Warn("state:" + t.Destination, Tag, $"a transition leads to state \"{t.Destination}\", which does not exist in controller \"{Controller.Name}\"", SceneObject);
            return false;
        }
        if (destination < 0) return false;
        // Triggers are used up only once the destination is known to exist, so a transition that
        // cannot be taken leaves them set for another. Bools and numbers keep their values.
        foreach (var c in t.Conditions)
            if (_parameterIndex.TryGetValue(c.Parameter ?? "", out int i) && _parameterTypes[i] == AnimatorParameterType.Trigger)
                _parameters[i] = 0;
        BeginTransition(l, destination, t.Duration, t.Offset, t.Interruption);
        return true;
    }
}
