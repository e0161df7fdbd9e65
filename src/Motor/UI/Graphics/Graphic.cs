using System.Numerics;
using Motor.Rendering;

namespace Motor.UI;

/// <summary>
/// A widget that draws: it keeps its quads and builds them again only when it or its rectangle changed.
/// Its colour is multiplied by the alpha of the canvas groups above it and by the tint a control fades in.
/// </summary>
public abstract class Graphic : Behaviour
{
    [Stored] private Color _color = Color.White;
    [Stored] private bool _raycastTarget = true;

    internal readonly UiMesh Mesh = new();
    internal bool VerticesDirty = true;
    private Matrix3x2 _builtMatrix;
    private RectF _builtRect;
    private bool _warned;

    /// <summary>Alpha of the canvas groups above, from the last collect pass.</summary>
    internal float InheritedAlpha = 1f;
    /// <summary>Hidden by a mask that does not show its own picture.</summary>
    internal bool HiddenAsMask;

    public Color Color { get => _color; set { if (_color != value) { _color = value; SetVerticesDirty(); } } }

    /// <summary>Pointers stop at this picture (and reach its object's handlers).</summary>
    /// <summary>Optional material for the picture's 2D effects ("_EffectAmount" greys and dims it); none draws it plain.</summary>
    public Rendering.Material Material;

    public bool RaycastTarget { get => _raycastTarget; set { if (_raycastTarget != value) { _raycastTarget = value; SetStructureDirty(); } } }

    public RectTransform RectTransform => SceneObject.UseTransform<RectTransform>();

    public Canvas Canvas => RectTransform.Canvas ?? RectTransform.FindCanvas();

    /// <summary>The colour a control's transition currently multiplies in.</summary>
    public Color Tint { get; private set; } = Color.White;

    /// <summary>Colour factor applied when drawing: tint times inherited alpha.</summary>
    internal Color DrawFactor => new(Tint.R, Tint.G, Tint.B, Tint.A * InheritedAlpha);

    /// <summary>The quads of the last build, in screen pixels.</summary>
    public ReadOnlySpan<UiQuad> Quads => Mesh.Quads;

    public void SetVerticesDirty()
    {
        VerticesDirty = true;
        Canvas?.SetGraphicsDirty();
    }

    /// <summary>The picture's preferred size may have changed (text, sprite): layout runs again.</summary>
    public void SetLayoutDirty()
    {
        SetVerticesDirty();
        RectTransform.SetLayoutDirty();
    }

    protected void SetStructureDirty() => Canvas?.SetStructureDirty();

    protected internal override void Awake() => SceneObject.UseTransform<RectTransform>();
    protected internal override void OnEnable() { VerticesDirty = true; SetLayoutDirty(); SetStructureDirty(); }
    protected internal override void OnDisable() { SetStructureDirty(); UiSystem.Current?.StopFade(this); }

    /// <summary>Sets the tint at once.</summary>
    public void SetTint(Color tint)
    {
        UiSystem.Current?.StopFade(this);
        ApplyTint(tint);
    }

    internal void ApplyTint(Color tint)
    {
        if (Tint == tint) return;
        Tint = tint;
        // The tint is applied while drawing, so nothing is rebuilt.
    }

    /// <summary>Fades the tint to a colour over a time (real seconds); zero or less sets it at once.</summary>
    public void CrossFadeColor(Color target, float duration)
    {
        if (!(duration > 0) || UiSystem.Current == null) { SetTint(target); return; }
        UiSystem.Current.StartFade(this, Tint, target, duration);
    }

    /// <summary>Whether a pointer at that screen point hits the picture (after the rectangle test passed).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    /// <summary>True when <see cref="IsRaycastLocationValid"/> needs to be asked.</summary>
    internal virtual bool HasCustomHitTest => false;

    /// <summary>Builds the quads in the element's own space (relative to its pivot).</summary>
    protected abstract void PopulateMesh(UiMesh mesh, RectF rect);

    internal void RebuildIfNeeded()
    {
        var rt = RectTransform;
        var m = rt.LocalToScreen;
        var r = rt.Rect;
        if (!VerticesDirty && m == _builtMatrix && r == _builtRect) return;
        VerticesDirty = false;
        _builtMatrix = m;
        _builtRect = r;
        Mesh.Clear(m);
        try { PopulateMesh(Mesh, r); }
        catch (Exception e)
        {
            Mesh.Clear(m);
            Log.Exception(e, SceneObject);
        }
    }

    /// <summary>Logs a missing sprite, texture or font once for this widget (until the asset changes again).</summary>
    protected void WarnMissing(string what)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning($"[UI]: {SceneObject?.Name}: {what} is missing; the widget draws nothing", SceneObject);
    }

    protected void ResetMissingWarning() => _warned = false;

    /// <summary>A reference that was set but points to a destroyed asset.</summary>
    protected static bool IsMissing(MotorObject asset) => asset is not null && !asset.IsAlive;
}
