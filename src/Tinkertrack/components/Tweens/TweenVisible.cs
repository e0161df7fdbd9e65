using System.Collections;
using Motor;
using Motor.Animation;
using Motor.Rendering;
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
/// With <see cref="IsSprite"/> it fades the flat pictures (sprite renderers and interface images); otherwise
/// the main colour ("_BaseColor") of the renderers' own material copies, so a shared material is left alone.
/// </summary>
public class TweenVisible : TimerAbstract
{
    public TweenVisibleType VisibleType = TweenVisibleType.Hide;
    public float Time;
    public float TargetVisible;
    public bool IsSprite;
    public VARIABLE_LINK<TsObject> SceneObject = new();
    public VARIABLE_LINK<AnimationCurve> Curve = new();
    private readonly Dictionary<Behaviour, float> _spriteRenderers = new();
    private readonly Dictionary<Material, float> _materials = new();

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
            foreach (var r in so.GetBehavioursInChildren<SpriteRenderer>())
                if (r.IsActiveAndEnabled) _spriteRenderers[r] = MathF.Abs(TargetVisible - r.Color.A);
            foreach (var g in so.GetBehavioursInChildren<Graphic>())
                if (g.IsActiveAndEnabled) _spriteRenderers[g] = MathF.Abs(TargetVisible - g.Color.A);
            return;
        }
        foreach (var r in so.GetBehavioursInChildren<MeshRenderer>())
            if (r.IsActiveAndEnabled) AddMaterial(r.OwnMaterial());
        // A sprite renderer's material tints nothing by its colour, but one that has a material fades with the rest.
        foreach (var r in so.GetBehavioursInChildren<SpriteRenderer>())
            if (r.IsActiveAndEnabled && MotorObject.Alive(r.Material)) AddMaterial(r.OwnMaterial());
    }

    private void AddMaterial(Material m) => _materials[m] = MathF.Abs(TargetVisible - m.Color.A);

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
            if (renderer is SpriteRenderer sprite) sprite.Color = WithAlpha(sprite.Color, v * amount);
            else if (renderer is Graphic graphic) graphic.Color = WithAlpha(graphic.Color, v * amount);
        }
    }

    private void SetVisibleSceneObject(float v)
    {
        v = Eased(v);
        foreach (var (material, amount) in _materials)
            if (MotorObject.Alive(material)) material.Color = WithAlpha(material.Color, v * amount);
    }

    private static Color WithAlpha(Color c, float a) => new(c.R, c.G, c.B, a);
}
