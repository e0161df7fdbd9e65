using System.Numerics;

namespace Motor.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed inside its parent's rectangle by anchors, a pivot,
/// an anchored position and a size delta. UI space is the screen's: x right, y down, and an anchor or
/// pivot of (0, 0) is the top-left corner, (1, 1) the bottom-right. Local scale (x, y) and the rotation
/// about Z (degrees, clockwise on screen) of the plain transform apply around the pivot.
/// The canvas computes every rectangle in one pass, and only when something changed.
/// </summary>
public class RectTransform : Transform
{
    [Stored] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Stored] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Stored] private Vector2 _pivot = new(0.5f, 0.5f);
    [Stored] private Vector2 _anchoredPosition;
    [Stored] private Vector2 _sizeDelta = new(100, 100);

    private RectF _rect;
    private Matrix3x2 _toScreen = Matrix3x2.Identity;
    private Canvas _canvas;

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = Safe(value); SetLayoutDirty(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = Safe(value); SetLayoutDirty(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = Safe(value); SetLayoutDirty(); } } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = Safe(value); SetLayoutDirty(); } } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = Safe(value); SetLayoutDirty(); } } }

    /// <summary>Distance of the rectangle's top-left corner from the top-left anchor point.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            var v = Safe(value);
            _sizeDelta = offsetMax - v;
            _anchoredPosition = v + _sizeDelta * _pivot;
            SetLayoutDirty();
        }
    }

    /// <summary>Distance of the rectangle's bottom-right corner from the bottom-right anchor point.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            var v = Safe(value);
            _sizeDelta = v - offsetMin;
            _anchoredPosition = offsetMin + _sizeDelta * _pivot;
            SetLayoutDirty();
        }
    }

    /// <summary>The rectangle in this element's own space, relative to its pivot (as of the last layout pass).</summary>
    public RectF Rect => _rect;

    /// <summary>Maps this element's own space to screen pixels (as of the last layout pass).</summary>
    public Matrix3x2 LocalToScreen => _toScreen;

    /// <summary>The canvas this element belongs to, as of the last layout pass.</summary>
    public Canvas Canvas => _canvas;

    /// <summary>The four corners on screen in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners", nameof(corners));
        corners[0] = Vector2.Transform(new Vector2(_rect.XMin, _rect.YMax), _toScreen);
        corners[1] = Vector2.Transform(new Vector2(_rect.XMin, _rect.YMin), _toScreen);
        corners[2] = Vector2.Transform(new Vector2(_rect.XMax, _rect.YMin), _toScreen);
        corners[3] = Vector2.Transform(new Vector2(_rect.XMax, _rect.YMax), _toScreen);
    }

    public Vector2[] GetWorldCorners()
    {
        var c = new Vector2[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>The axis-aligned box around the element on screen.</summary>
    public RectF ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>True when the rotation is a multiple of 360 degrees, so the screen box is exact.</summary>
    public bool IsAxisAligned => MathF.Abs(_toScreen.M12) < 1e-6f && MathF.Abs(_toScreen.M21) < 1e-6f;

    /// <summary>Converts a screen point into this element's own space (relative to the pivot).</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(_toScreen, out var inv)) { local = default; return false; }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    /// <summary>Whether a screen point lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var l) && _rect.Contains(l);

    /// <summary>Sets the size along one axis, keeping the anchors (size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRectSize();
        var s = _sizeDelta;
        if (axis == 0) s.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else s.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = s;
    }

    /// <summary>Stretches the element over its whole parent.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        SetLayoutDirty();
    }

    internal Vector2 ParentRectSize() => Parent is RectTransform p ? p._rect.Size : (_canvas != null ? _canvas.CanvasSize : Vector2.Zero);

    // Layout passes set driven values without raising change notices.
    internal void SetDrivenSizeDelta(Vector2 v) => _sizeDelta = Safe(v);
    internal void SetDriven(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = Safe(anchorMin);
        _anchorMax = Safe(anchorMax);
        _anchoredPosition = Safe(anchoredPosition);
        _sizeDelta = Safe(sizeDelta);
    }

    /// <summary>Places the rectangle inside a parent rectangle (in the parent's own space).</summary>
    internal void Place(RectF parentRect, in Matrix3x2 parentToScreen, Canvas canvas)
    {
        _canvas = canvas;
        float w = MathF.Max(0, parentRect.Width * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X);
        float h = MathF.Max(0, parentRect.Height * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y);
        if (!float.IsFinite(w)) w = 0;
        if (!float.IsFinite(h)) h = 0;
        float px = parentRect.X + parentRect.Width * (_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X) + _anchoredPosition.X;
        float py = parentRect.Y + parentRect.Height * (_anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y) + _anchoredPosition.Y;
        if (!float.IsFinite(px)) px = 0;
        if (!float.IsFinite(py)) py = 0;
        _rect = new RectF(-_pivot.X * w, -_pivot.Y * h, w, h);

        var scale = LocalScale;
        float sx = float.IsFinite(scale.X) ? scale.X : 1, sy = float.IsFinite(scale.Y) ? scale.Y : 1;
        float angle = ZAngleRadians();
        var local = Matrix3x2.CreateScale(sx, sy);
        if (angle != 0) local *= Matrix3x2.CreateRotation(angle);
        local *= Matrix3x2.CreateTranslation(px, py);
        _toScreen = local * parentToScreen;
    }

    /// <summary>Places the root rectangle of a canvas.</summary>
    internal void PlaceAsRoot(RectF screenArea, float scaleFactor, Canvas canvas)
    {
        _canvas = canvas;
        float k = scaleFactor > 0 && float.IsFinite(scaleFactor) ? scaleFactor : 1f;
        float w = MathF.Max(0, screenArea.Width / k), h = MathF.Max(0, screenArea.Height / k);
        _rect = new RectF(0, 0, w, h);
        _toScreen = Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(screenArea.X, screenArea.Y);
    }

    private float ZAngleRadians()
    {
        var q = LocalRotation;
        if (q.X == 0 && q.Y == 0 && q.Z == 0) return 0;
        // Rotation about Z only; a tilt out of the screen plane is ignored by the 2D layout.
        return 2f * MathF.Atan2(q.Z, q.W);
    }

    private static Vector2 Safe(Vector2 v) => new(float.IsFinite(v.X) ? v.X : 0, float.IsFinite(v.Y) ? v.Y : 0);

    /// <summary>Tells the canvas that this element's rectangle must be computed again.</summary>
    public void SetLayoutDirty()
    {
        var c = _canvas ?? FindCanvas();
        c?.SetLayoutDirty();
    }

    internal Canvas FindCanvas()
    {
        for (Transform t = this; t != null; t = t.Parent)
        {
            var c = t.SceneObject?.GetBehaviour<Canvas>();
            if (c != null && c.IsRootCanvas) return c;
        }
        return null;
    }

    protected override void OnChanged()
    {
        // Scale, rotation, parent or sibling order changed: the canvas lays out again.
        var found = FindCanvas();
        if (_canvas != null && _canvas != found) _canvas.SetLayoutDirty();
        found?.SetLayoutDirty();
        if (found == null) _canvas = null;
    }

    protected override void OnHierarchyChanged() => (_canvas ?? FindCanvas())?.SetLayoutDirty();

    protected override void OnActiveChanged() => (_canvas ?? FindCanvas())?.SetLayoutDirty();
}
