using System.Collections;
using Motor;
using Motor.Animation;
using Motor.UI;
using Tessary.Core;

namespace Tessary.Components;

public enum TweenVisibleType
{
    Hide = 0,
    Show = 1,
}

/// <summary>
/// Fades a scene object and its children in or out by their colour alpha over <see cref="Time"/> seconds.
/// With <see cref="IsSprite"/> it fades the flat pictures (sprites and interface images); otherwise the
/// main colour of the renderers' materials, found through <see cref="MaterialColors"/>.
/// </summary>
public class TweenVisible : TimerAbstract
{
    public TweenVisibleType VisibleType = TweenVisibleType.Hide;
    public float Time;
    public float TargetVisible;
    public bool IsSprite;
    public VARIABLE_LINK<TsObject> SceneObject = new();
    public VARIABLE_LINK<AnimationCurve> Curve = new();
    private readonly Dictionary<Graphic, float> _spriteRenderers = new();
    private readonly Dictionary<IMaterialColor, float> _materials = new();

    /// <summary>
    /// Finds the material colours under a scene object (active renderers of it and its children). The
    /// rendering module sets it; without one there are no materials to fade.
    /// </summary>
    public static Func<Motor.SceneObject, IEnumerable<IMaterialColor>> MaterialColors;

    private readonly List<Graphic> _found = new();

    protected override IEnumerator TimerEnumerator()
    {
        GetRenderers();
        bool show = VisibleType == TweenVisibleType.Show;
        return VisibleChangeTimer(show ? 0f : 1f, show ? 1f : 0f, IsSprite);
    }

    private void GetRenderers()
    {
        // Each fade records afresh: the amounts come from the alphas the objects have now.
        _spriteRenderers.Clear();
        _materials.Clear();
        var so = SceneObject.VariableWasSet ? SceneObject.Value?.Get<Motor.SceneObject>() : null;
        if (!MotorObject.Alive(so))
        {
            Log.Warning("[Tessary]: SceneObject is null or was destroyed. [LogicComponent: {0}]".Fmt(Name), this);
            return;
        }
        if (IsSprite)
        {
            _found.Clear();
            _found.AddRange(so.GetBehavioursInChildren<Graphic>());
            foreach (var g in _found)
                if (g.IsActiveAndEnabled) _spriteRenderers[g] = MathF.Abs(TargetVisible - g.Color.A);
            _found.Clear();
            return;
        }
        var materials = MaterialColors?.Invoke(so);
        if (materials == null) return;
        foreach (var m in materials)
            if (m != null) _materials[m] = MathF.Abs(TargetVisible - m.Color.A);
    }

    private IEnumerator VisibleChangeTimer(float from, float to, bool sprite)
    {
        float elapsed = 0;
        while (true)
        {
            if (breakTimer) yield break;
            elapsed += Motor.Time.DeltaTime;
            if (elapsed > Time) elapsed = Time;
            // A fade of no length shows its end value at once.
            float c = Time > 0 ? System.Math.Clamp(elapsed / Time, 0f, 1f) : 1f;
            float v = from + (to - from) * c;
            if (sprite) SetVisibleSprite(v);
            else SetVisibleSceneObject(v);
            if (Time > 0 && elapsed < Time)
            {
                yield return null;
                if (breakTimer) yield break;
                continue;
            }
            if (!breakTimer)
            {
                ResetEnumerators();
                Complete.Execute();
            }
            yield break;
        }
    }

    private float Eased(float v)
    {
        var curve = Curve.VariableWasSet ? Curve.Value : null;
        return curve != null ? curve.Evaluate(v) : v;
    }

    private void SetVisibleSprite(float v)
    {
        v = Eased(v);
        foreach (var (renderer, amount) in _spriteRenderers)
        {
            if (!MotorObject.Alive(renderer)) continue;
            var c = renderer.Color;
            renderer.Color = new Color(c.R, c.G, c.B, v * amount);
        }
    }

    private void SetVisibleSceneObject(float v)
    {
        v = Eased(v);
        foreach (var (material, amount) in _materials)
        {
            var c = material.Color;
            material.Color = new Color(c.R, c.G, c.B, v * amount);
        }
    }
}

/// <summary>The main colour of one material, as the visibility fade reads and writes it.</summary>
public interface IMaterialColor
{
    Color Color { get; set; }
}
