using System.Numerics;
using Motor.Rendering;

namespace Motor.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything, covering the whole screen.</summary>
    ScreenSpaceOverlay,
    /// <summary>Drawn at a plane in front of a camera, covering that camera's viewport.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a screen of interface. It lays out its rectangles, collects what to draw in hierarchy order
/// (later siblings on top) and draws it, all only when something below it changed: an unchanged canvas
/// re-submits the quads it kept and does no other work.
/// </summary>
public sealed class Canvas : Behaviour
{
    [Stored] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    [Stored] private int _sortingOrder;
    [Stored] private float _planeDistance = 100f;
    /// <summary>The camera of a camera canvas (a behaviour that is an <see cref="IUiCamera"/>).</summary>
    [Stored] private Behaviour _worldCamera;

    private IUiCamera _cameraOverride;
    private bool _layoutDirty = true, _structureDirty = true, _groupsDirty = true, _graphicsDirty = true;
    private RectF _lastArea;
    private float _lastScale;
    internal readonly CanvasRenderList RenderList = new();

    public RenderMode RenderMode { get => _renderMode; set { _renderMode = value; SetLayoutDirty(); UiSystem.Current?.CanvasOrderChanged(); } }
    public int SortingOrder { get => _sortingOrder; set { if (_sortingOrder != value) { _sortingOrder = value; UiSystem.Current?.CanvasOrderChanged(); } } }
    public float PlaneDistance { get => _planeDistance; set => _planeDistance = float.IsFinite(value) ? value : 100f; }

    /// <summary>The camera a camera canvas draws in front of; with none it draws like an overlay.</summary>
    public IUiCamera WorldCamera
    {
        get => _cameraOverride ?? (MotorObject.Alive(_worldCamera) ? _worldCamera as IUiCamera : null);
        set
        {
            _cameraOverride = value is Behaviour ? null : value;
            _worldCamera = value as Behaviour;
            SetLayoutDirty();
        }
    }

    public RectTransform RectTransform => SceneObject.UseTransform<RectTransform>();

    /// <summary>Screen pixels per canvas unit, from the canvas scaler (1 without one).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's own size in canvas units.</summary>
    public Vector2 CanvasSize => RectTransform.Rect.Size;

    /// <summary>The part of the screen the canvas covers, in pixels.</summary>
    public RectF ScreenArea { get; private set; }

    /// <summary>Goes up each time the canvas laid out or collected again; raycast caches key on it.</summary>
    public int Version { get; private set; }

    /// <summary>How many full layout passes ran (tests and benchmarks read it).</summary>
    public int LayoutPasses { get; private set; }

    /// <summary>A canvas with no canvas above it draws itself; nested canvases are part of their parent.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform?.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetBehaviour<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    internal bool DrawsLikeOverlay => _renderMode == RenderMode.ScreenSpaceOverlay || WorldCamera == null;

    /// <summary>The world point on the canvas plane under a screen point (camera canvases; overlays give the point itself).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var cam = WorldCamera;
        if (_renderMode == RenderMode.ScreenSpaceCamera && cam != null) return cam.ScreenToWorldPoint(screen, _planeDistance);
        return new Vector3(screen, 0);
    }

    public void SetLayoutDirty() => _layoutDirty = true;
    internal void SetStructureDirty() => _structureDirty = true;
    internal void SetGroupsDirty() => _groupsDirty = true;
    internal void SetGraphicsDirty() => _graphicsDirty = true;

    /// <summary>Lays out and collects again at the next frame even if nothing seems changed.</summary>
    public void ForceUpdate()
    {
        _layoutDirty = _structureDirty = _groupsDirty = _graphicsDirty = true;
    }

    protected internal override void Awake() => SceneObject.UseTransform<RectTransform>();

    protected internal override void OnEnable()
    {
        ForceUpdate();
        UiSystem.Ensure()?.AddCanvas(this);
    }

    protected internal override void OnDisable() => UiSystem.Current?.RemoveCanvas(this);

    /// <summary>Brings layout, draw list and geometry up to date; cheap when nothing changed.</summary>
    internal void Refresh()
    {
        var area = ComputeScreenArea();
        float scale = SceneObject.GetBehaviour<CanvasScaler>() is { IsActiveAndEnabled: true } scaler ? scaler.ComputeScale(area.Size) : 1f;
        if (area != _lastArea || scale != _lastScale)
        {
            _lastArea = area;
            _lastScale = scale;
            _layoutDirty = true;
        }
        if (_layoutDirty)
        {
            _layoutDirty = false;
            ScreenArea = area;
            ScaleFactor = scale;
            LayoutPasses++;
            var root = RectTransform;
            root.PlaceAsRoot(area, scale, this);
            CanvasLayoutPass.Run(root, this);
            _structureDirty = true;
            _graphicsDirty = true;
        }
        if (_structureDirty || _groupsDirty)
        {
            _structureDirty = _groupsDirty = false;
            RenderList.Collect(this);
            _graphicsDirty = true;
            Version++;
        }
        if (_graphicsDirty)
        {
            _graphicsDirty = false;
            RenderList.RebuildGeometry();
        }
        // A layout pass a rebuild asked for (text that grew, a fitter) runs at once, not a frame late.
        if (_layoutDirty) RefreshAgain();
    }

    private int _reentry;

    private void RefreshAgain()
    {
        if (_reentry > 2) return;
        _reentry++;
        try { Refresh(); }
        finally { _reentry--; }
    }

    private RectF ComputeScreenArea()
    {
        if (_renderMode == RenderMode.ScreenSpaceCamera && WorldCamera is { } cam)
        {
            var r = cam.PixelRect;
            if (float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Width) && float.IsFinite(r.Height))
                return new RectF(r.X, r.Y, MathF.Max(0, r.Width), MathF.Max(0, r.Height));
        }
        return new RectF(0, 0, UiScreen.Width, UiScreen.Height);
    }

    internal void Draw(IGraphicsBackend graphics) => RenderList.Draw(graphics);
}
