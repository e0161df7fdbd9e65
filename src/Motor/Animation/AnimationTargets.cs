/*
 * Blends the clips that animate one object hierarchy and writes the results to live objects. Bind
 * turns a clip's curves into slot indices, finding the target object and member once, and curves
 * with the same key share a slot, which is what lets clips blend. A frame then runs in a fixed
 * order: BeginFrame, then for each layer BeginLayer, Accumulate per clip and EndLayer, and finally
 * Apply. The slot arrays carry state between these calls: one pair holds the current layer's
 * weighted sums, the other the result of the layers so far.
 */
using System.Numerics;

namespace Motor.Animation;

/// <summary>
/// The properties that the clips of one animated object drive, resolved once: each distinct
/// (path, property, member) is a slot. A frame samples clips into the slots with weights (so
/// cross-fades and layers blend), then <see cref="Apply"/> writes each transform and colour once.
/// </summary>
internal sealed class AnimationTargets
{
    /// <summary>
    /// Collects the components sampled for one transform until FlushTransforms writes them. Mask
    /// alone tells which components belong to this frame; the vectors keep old numbers in the
    /// others.
    /// </summary>
    private sealed class TransformTarget
    {
        public Transform Transform;
        public Vector3 Position, Euler, Scale;
        public int Mask; // bits 0-2 position, 3-5 rotation, 6-8 scale
    }

    /// <summary>
    /// Collects the channels of one colour in the same way; Mask bits 0 to 3 stand for R, G, B and
    /// A.
    /// </summary>
    private sealed class ColorTarget
    {
        public Func<Color> Get;
        public Action<Color> Set;
        public Color Pending;
        public int Mask;
    }

    private struct Slot
    {
        public AnimatedProperty Property;
        /// <summary>
        /// Index into _transforms, _objects, _colors or _floats; Property decides which list.
        /// </summary>
        public int Target;
    }

    private readonly SceneObject _root;
    private readonly WarnOnce _warnings;
    private readonly string _tag;
    /// <summary>
    /// Keyed by path, property, member and behaviour. A value of -1 records a key that found no
    /// target.
    /// </summary>
    private readonly Dictionary<(string, AnimatedProperty, string, string), int> _slotByKey = new();
    private readonly List<Slot> _slots = new();
    private readonly List<TransformTarget> _transforms = new();
    private readonly List<ColorTarget> _colors = new();
    private readonly List<SceneObject> _objects = new();
    private readonly List<Action<float>> _floats = new();
    /// <summary>
    /// Indexed by slot and kept at one common length. _acc and _weight hold the sums of the current
    /// layer; _value and _has below hold the frame's result across layers.
    /// </summary>
    private float[] _acc = Array.Empty<float>(), _weight = Array.Empty<float>();
    private float[] _value = Array.Empty<float>();
    private bool[] _has = Array.Empty<bool>();

    public AnimationTargets(SceneObject root, WarnOnce warnings, string tag)
    {
        _root = root;
        _warnings = warnings;
        _tag = tag;
    }

    public int SlotCount => _slots.Count;

    /// <summary>
    /// Returns one slot index per curve, in the order of the clip's curves, with -1 for a curve
    /// that drives nothing. The buffers grow before the slots are handed out, so Accumulate can
    /// index them without a check.
    /// </summary>
    public BoundClip Bind(AnimationClip clip)
    {
        var slots = new int[clip.Curves.Count];
        for (int i = 0; i < slots.Length; i++) slots[i] = Resolve(clip.Curves[i], clip);
        GrowBuffers();
        return new BoundClip(clip, slots);
    }

    private int Resolve(CurveBinding b, AnimationClip clip)
    {
        if (b?.Curve == null) return -1;
        var path = b.Path ?? "";
        var member = b.Member ?? "";
        var behaviour = b.Behaviour ?? "";
        var key = (path, b.Property, member, behaviour);
        // A key met before, in this clip or another, gets its earlier slot.
        if (_slotByKey.TryGetValue(key, out int existing)) return existing;

        int slot = -1;
        var obj = FindObject(path);
        if (obj == null)
            _warnings.Warn("path:" + path, _tag, $"clip \"{clip.Name}\" animates \"{path}\", which {_root.Name} does not have", _root);
        else
        {
            int target = CreateTarget(obj, b, out bool found);
            if (found)
            {
                slot = _slots.Count;
                _slots.Add(new Slot { Property = b.Property, Target = target });
            }
            else
                _warnings.Warn($"member:{path}:{b.Property}:{member}", _tag,
                    $"clip \"{clip.Name}\" animates {b.Property} {member} on \"{obj.Name}\", which has nothing to animate by that name", _root);
        }
        // Failures are stored too, so a later clip with the same key gets -1 without another
        // search or warning.
        _slotByKey[key] = slot;
        return slot;
    }

    /// <summary>
    /// An empty path means the root itself. The result is null when the root is no longer alive or
    /// has no such child.
    /// </summary>
    private SceneObject FindObject(string path)
    {
        if (!MotorObject.Alive(_root)) return null;
        if (path.Length == 0) return _root;
        return _root.Transform.Find(path)?.SceneObject;
    }

    private int CreateTarget(SceneObject obj, CurveBinding b, out bool found)
    {
        found = true;
        switch (b.Property)
        {
            // Relies on the enum's order: PositionX to ScaleZ are 0 to 8 and come first. The
            // search makes the nine properties of a transform share one target, so position,
            // rotation and scale are each written once.
            case <= AnimatedProperty.ScaleZ:
                for (int i = 0; i < _transforms.Count; i++)
                    if (_transforms[i].Transform == obj.Transform) return i;
                _transforms.Add(new TransformTarget { Transform = obj.Transform });
                return _transforms.Count - 1;
            case AnimatedProperty.Active:
                _objects.Add(obj);
                return _objects.Count - 1;
            case >= AnimatedProperty.ColorR and <= AnimatedProperty.ColorA:
                return FindColor(obj, b, out found);
            case AnimatedProperty.MaterialFloat:
                return FindMaterialFloat(obj, b, out found);
            case AnimatedProperty.Float:
                return FindFloat(obj, b, out found);
        }
        found = false;
        return -1;
    }

    // Colour channels of one object share a target so that the colour is read and written once a frame.
    private readonly Dictionary<(SceneObject, string, string), int> _colorByObject = new();

    private int FindColor(SceneObject obj, CurveBinding b, out bool found)
    {
        // The property is left out of the key, so ColorR and ColorA of the same member get the
        // same index.
        var key = (obj, b.Member ?? "", b.Behaviour ?? "");
        if (_colorByObject.TryGetValue(key, out int index)) { found = true; return index; }
        string name = string.IsNullOrEmpty(b.Member) ? "Color" : b.Member;
        found = false;
        foreach (var behaviour in obj.Behaviours)
        {
            if (!behaviour.IsAlive || !MemberAccess.ClassMatches(behaviour, b.Behaviour)) continue;
            // The interface serves only the name "Color", in any letter case; another member name
            // goes through MemberAccess. The first behaviour that offers either one wins.
            if (behaviour is IAnimatableColor animatable && string.Equals(name, "Color", StringComparison.OrdinalIgnoreCase))
            {
                _colors.Add(new ColorTarget { Get = () => animatable.Color, Set = c => animatable.Color = c });
                found = true;
                break;
            }
            if (MemberAccess.TryBindValue<Color>(behaviour, name, out var get, out var set))
            {
                _colors.Add(new ColorTarget { Get = get, Set = set });
                found = true;
                break;
            }
        }
        if (!found) return -1;
        _colorByObject[key] = _colors.Count - 1;
        return _colors.Count - 1;
    }

    private int FindMaterialFloat(SceneObject obj, CurveBinding b, out bool found)
    {
        string property = b.Member ?? "";
        foreach (var behaviour in obj.Behaviours)
        {
            if (!behaviour.IsAlive || !MemberAccess.ClassMatches(behaviour, b.Behaviour)) continue;
            // Tries the behaviour itself first, then the objects in its Material and
            // SharedMaterial members.
            var setFloat = MemberAccess.BindSetFloat(behaviour)
                ?? MemberAccess.BindSetFloat(MemberAccess.ReadObject(behaviour, "Material"))
                ?? MemberAccess.BindSetFloat(MemberAccess.ReadObject(behaviour, "SharedMaterial"));
            if (setFloat == null) continue;
            _floats.Add(v => setFloat(property, v));
            found = true;
            return _floats.Count - 1;
        }
        found = false;
        return -1;
    }

    /// <summary>
    /// Takes the first live behaviour of the wanted class with a float member of that name; an
    /// empty member name finds nothing.
    /// </summary>
    private int FindFloat(SceneObject obj, CurveBinding b, out bool found)
    {
        foreach (var behaviour in obj.Behaviours)
        {
            if (!behaviour.IsAlive || !MemberAccess.ClassMatches(behaviour, b.Behaviour)) continue;
            if (!string.IsNullOrEmpty(b.Member) && MemberAccess.TryBindValue<float>(behaviour, b.Member, out _, out var set))
            {
                _floats.Add(set);
                found = true;
                return _floats.Count - 1;
            }
        }
        found = false;
        return -1;
    }

    private void GrowBuffers()
    {
        int n = _slots.Count;
        // The four arrays grow together, so one length stands for them. Resizing keeps their
        // contents, which matters when Accumulate binds again in the middle of a layer.
        if (_acc.Length >= n) return;
        Array.Resize(ref _acc, n);
        Array.Resize(ref _weight, n);
        Array.Resize(ref _value, n);
        Array.Resize(ref _has, n);
    }

    /// <summary>Starts a frame: nothing is written yet.</summary>
    public void BeginFrame() => Array.Clear(_has);

    /// <summary>Starts a layer's sampling.</summary>
    public void BeginLayer()
    {
        // A weight of 0 is how EndLayer knows that this layer left a slot alone. _value and _has
        // stay, since they carry the layers below.
        Array.Clear(_acc);
        Array.Clear(_weight);
    }

    /// <summary>Adds the clip's values at <paramref name="clipTime"/> with <paramref name="weight"/> to the layer.</summary>
    public void Accumulate(BoundClip bound, float clipTime, float weight)
    {
        if (weight <= 0) return;
        var curves = bound.Clip.Curves;
        // Must come before _acc and _weight are read into locals: binding again can replace those
        // arrays with longer ones.
        if (curves.Count != bound.Slots.Length) Rebind(bound);
        var slots = bound.Slots;
        var acc = _acc;
        var w = _weight;
        for (int i = 0; i < slots.Length; i++)
        {
            int s = slots[i];
            if (s < 0) continue;
            // Sums value times weight; EndLayer divides by the total. Values 10 at weight 0.25 and
            // 2 at 0.75 give 2.5 + 1.5 = 4 over 1.
            acc[s] += curves[i].Curve.Evaluate(clipTime) * weight;
            w[s] += weight;
        }
    }

    // Curves were added to a shared clip after it was bound (at run time, say): bind it again.
    private void Rebind(BoundClip bound)
    {
        // Known keys resolve to the slots they had, so sums already made this frame stay valid.
        var fresh = Bind(bound.Clip);
        bound.Slots = fresh.Slots;
    }

    /// <summary>Ends a layer: its values override what the layers below wrote, by <paramref name="layerWeight"/>.</summary>
    public void EndLayer(float layerWeight)
    {
        for (int s = 0; s < _slots.Count; s++)
        {
            float w = _weight[s];
            if (w <= 0) continue;
            // Dividing by the weight sum makes a lone clip at weight 0.5 count in full: 10 gives 5
            // / 0.5 = 10.
            float v = _acc[s] / w;
            // Moves from the lower layers' value towards this one: 10 below, 20 here and a
            // layerWeight of 0.25 give 12.5.
            if (_has[s]) _value[s] += (v - _value[s]) * Math.Clamp(layerWeight, 0f, 1f);
            else
            {
                // No lower layer wrote this slot, so there is nothing to blend with and the value
                // is taken whole, whatever layerWeight is.
                _value[s] = v;
                _has[s] = true;
            }
        }
    }

    /// <summary>Writes every value sampled this frame to its target.</summary>
    public void Apply()
    {
        // Active flags and floats are written at once, in slot order; transforms and colours are
        // only collected here and written after the loop, when their components are complete.
        for (int s = 0; s < _slots.Count; s++)
        {
            if (!_has[s]) continue;
            float v = _value[s];
            var slot = _slots[s];
            var p = slot.Property;
            switch (p)
            {
                case <= AnimatedProperty.ScaleZ:
                {
                    var t = _transforms[slot.Target];
                    int c = (int)p;
                    // For example, ScaleY is 7: 7 % 3 = 1 picks Y, and bit 7 of the mask marks it.
                    int axis = c % 3;
                    if (c < 3) Set(ref t.Position, axis, v);
                    else if (c < 6) Set(ref t.Euler, axis, v);
                    else Set(ref t.Scale, axis, v);
                    t.Mask |= 1 << c;
                    break;
                }
                case AnimatedProperty.Active:
                    var obj = _objects[slot.Target];
                    // The object was found at binding and may have been destroyed since.
                    if (MotorObject.Alive(obj)) obj.SetActive(v > 0.5f);
                    break;
                case >= AnimatedProperty.ColorR and <= AnimatedProperty.ColorA:
                {
                    var ct = _colors[slot.Target];
                    int ch = p - AnimatedProperty.ColorR;
                    ct.Mask |= 1 << ch;
                    switch (ch)
                    {
                        case 0: ct.Pending.R = v; break;
                        case 1: ct.Pending.G = v; break;
                        case 2: ct.Pending.B = v; break;
                        default: ct.Pending.A = v; break;
                    }
                    break;
                }
                default:
                    _floats[slot.Target](v);
                    break;
            }
        }
        FlushTransforms();
        FlushColors();
    }

    private static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }

    /// <summary>
    /// Reads only the low three bits of the mask, so rotation and scale masks must be shifted down
    /// first. Components without a bit keep their current value.
    /// </summary>
    private static Vector3 Merge(Vector3 current, Vector3 pending, int mask)
    {
        if ((mask & 1) != 0) current.X = pending.X;
        if ((mask & 2) != 0) current.Y = pending.Y;
        if ((mask & 4) != 0) current.Z = pending.Z;
        return current;
    }

    private void FlushTransforms()
    {
        foreach (var t in _transforms)
        {
            int mask = t.Mask;
            if (mask == 0) continue;
            // Cleared before the check for a destroyed object, so the next frame starts empty
            // either way.
            t.Mask = 0;
            var tr = t.Transform;
            if (tr?.SceneObject == null || !tr.SceneObject.IsAlive) continue;
            if ((mask & 0b111) != 0) tr.LocalPosition = Merge(tr.LocalPosition, t.Position, mask);
            if ((mask & 0b111000) != 0)
            {
                int rm = (mask >> 3) & 7;
                // The current angles are read only when some axis is not driven and must be kept.
                var euler = rm == 7 ? t.Euler : Merge(tr.LocalEulerAngles, t.Euler, rm);
                tr.LocalEulerAngles = euler;
            }
            if ((mask & 0b111000000) != 0) tr.LocalScale = Merge(tr.LocalScale, t.Scale, mask >> 6);
        }
    }

    private void FlushColors()
    {
        foreach (var c in _colors)
        {
            int mask = c.Mask;
            if (mask == 0) continue;
            c.Mask = 0;
            Color color;
            // With all four channels sampled the getter is not needed. With alpha alone (mask 8),
            // red, green and blue come from the current colour. A getter that throws is logged and
            // costs only this colour its write.
            try { color = mask == 0b1111 ? c.Pending : c.Get(); }
            catch (Exception e) { Log.Exception(e); continue; }
            if ((mask & 1) != 0) color.R = c.Pending.R;
            if ((mask & 2) != 0) color.G = c.Pending.G;
            if ((mask & 4) != 0) color.B = c.Pending.B;
            if ((mask & 8) != 0) color.A = c.Pending.A;
            try { c.Set(color); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
