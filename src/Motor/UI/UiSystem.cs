namespace Motor.UI;

/// <summary>
/// Runs the interface each frame: brings every canvas up to date and processes pointer and key events
/// before the behaviours' Update, and draws the canvases (camera canvases first, then overlays, each by
/// sorting order) after the world has been drawn. Added to the host by the first canvas or raycaster.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _drawOrder = new();
    private readonly List<IPointerRaycaster> _raycasters = new();
    private readonly List<IPointerRaycaster> _sortedRaycasters = new();
    private readonly List<Fade> _fades = new();
    private bool _orderDirty = true;
    private int _stampBase;

    private struct Fade
    {
        public Graphic Graphic;
        public Color From, To;
        public float Duration, Elapsed;
    }

    public UiSystem() => Events = new EventSystem(this);

    /// <summary>Draws after the world (which renders at order 0).</summary>
    public override int Order => 1000;

    public EventSystem Events { get; }

    /// <summary>A safe area a device reports (notches); null means the whole screen.</summary>
    public RectF? SafeAreaOverride { get; set; }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public static UiSystem Current => GameHost.Current?.Systems.Get<UiSystem>();

    /// <summary>The running host's interface system, added if it has none yet.</summary>
    public static UiSystem Ensure() => GameHost.Current?.Systems.GetOrAdd<UiSystem>();

    internal void AddCanvas(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
        _orderDirty = true;
        _stampBase++;
    }

    internal void RemoveCanvas(Canvas c)
    {
        _canvases.Remove(c);
        _orderDirty = true;
        _stampBase++;
    }

    internal void CanvasOrderChanged()
    {
        _orderDirty = true;
        _stampBase++;
    }

    public void AddRaycaster(IPointerRaycaster r)
    {
        if (r != null && !_raycasters.Contains(r)) _raycasters.Add(r);
        _stampBase++;
    }

    public void RemoveRaycaster(IPointerRaycaster r)
    {
        _raycasters.Remove(r);
        _stampBase++;
    }

    /// <summary>Changes whenever any canvas may hit differently (a raycast cached under an older stamp is stale).</summary>
    internal int RaycastStamp
    {
        get
        {
            int s = _stampBase;
            for (int i = 0; i < _canvases.Count; i++) s = s * 31 + _canvases[i].Version;
            return s;
        }
    }

    internal bool HasWorldRaycasters
    {
        get
        {
            for (int i = 0; i < _raycasters.Count; i++)
                if (_raycasters[i].Layer == RaycastLayer.World && _raycasters[i].IsActive) return true;
            return false;
        }
    }

    /// <summary>The raycasters in the order pointers try them.</summary>
    internal List<IPointerRaycaster> SortedRaycasters()
    {
        _sortedRaycasters.Clear();
        for (int i = 0; i < _raycasters.Count; i++)
        {
            var r = _raycasters[i];
            // Insertion keeps the order stable for equal keys.
            int j = _sortedRaycasters.Count;
            while (j > 0 && Before(r, _sortedRaycasters[j - 1])) j--;
            _sortedRaycasters.Insert(j, r);
        }
        return _sortedRaycasters;
    }

    private static bool Before(IPointerRaycaster a, IPointerRaycaster b)
    {
        if (a.Layer != b.Layer) return a.Layer < b.Layer;
        return a.Priority > b.Priority;
    }

    protected internal override void BeforeFrame()
    {
        RefreshCanvases();
        TickFades(Time.UnscaledDeltaTime);
        try { Events.Process(); }
        catch (Exception e) { Log.Exception(e); }
    }

    protected internal override void Render()
    {
        RefreshCanvases();
        var g = Host?.Graphics;
        if (g == null) return;
        SortCanvases();
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            var c = _drawOrder[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            try { c.Draw(g); }
            catch (Exception e) { Log.Exception(e, c.SceneObject); }
        }
    }

    /// <summary>Lays out and collects every canvas that changed.</summary>
    public void RefreshCanvases()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.Refresh(); }
            catch (Exception e) { Log.Exception(e, c.SceneObject); }
        }
    }

    private void SortCanvases()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        _drawOrder.Clear();
        foreach (var c in _canvases)
        {
            int j = _drawOrder.Count;
            while (j > 0 && DrawsBefore(c, _drawOrder[j - 1])) j--;
            _drawOrder.Insert(j, c);
        }
    }

    private static bool DrawsBefore(Canvas a, Canvas b)
    {
        bool ao = a.DrawsLikeOverlay, bo = b.DrawsLikeOverlay;
        if (ao != bo) return !ao; // camera canvases are drawn first, overlays over them
        if (!ao)
        {
            float da = a.WorldCamera.Depth, db = b.WorldCamera.Depth;
            if (da != db) return da < db;
            if (a.PlaneDistance != b.PlaneDistance) return a.PlaneDistance > b.PlaneDistance;
        }
        return a.SortingOrder < b.SortingOrder;
    }

    /// <summary>Canvases in the order they are drawn (the last is on top).</summary>
    public IReadOnlyList<Canvas> DrawOrder
    {
        get
        {
            SortCanvases();
            return _drawOrder;
        }
    }

    internal void StartFade(Graphic g, Color from, Color to, float duration)
    {
        StopFade(g);
        _fades.Add(new Fade { Graphic = g, From = from, To = to, Duration = duration });
    }

    internal void StopFade(Graphic g)
    {
        for (int i = _fades.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_fades[i].Graphic, g)) _fades.RemoveAt(i);
    }

    private void TickFades(float dt)
    {
        for (int i = _fades.Count - 1; i >= 0; i--)
        {
            var f = _fades[i];
            if (!MotorObject.Alive(f.Graphic)) { _fades.RemoveAt(i); continue; }
            f.Elapsed += dt;
            float t = f.Duration > 0 ? Math.Clamp(f.Elapsed / f.Duration, 0f, 1f) : 1f;
            f.Graphic.ApplyTint(Color.Lerp(f.From, f.To, t));
            if (t >= 1f) _fades.RemoveAt(i);
            else _fades[i] = f;
        }
    }

    protected internal override void Shutdown()
    {
        _canvases.Clear();
        _raycasters.Clear();
        _fades.Clear();
    }
}
