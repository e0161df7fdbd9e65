/*
 * Scrolls a content rectangle by changing its anchored position, which happens only in
 * SetContentPosition, where locked axes are held and listeners told. Dragging and the wheel place
 * the content at once, while LateUpdate does what takes time: it measures the drag's speed, glides
 * to a page, or coasts and springs back, in that order of precedence. ContentBounds and Offset
 * supply the geometry for all of this, working out where the content would lie at a position and
 * how far that is out of bounds. Time is unscaled, so the motion does not follow the game's time
 * scale.
 */
using System.Numerics;

namespace Motor.UI;

public enum MovementType
{
    /// <summary>The content can be moved anywhere.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// Lets the player drag (or wheel) a content rectangle around inside a viewport, with inertia after a flick,
/// elastic or clamped edges, and optionally snapping to whole pages when let go. The content must be a
/// direct child of the viewport; positions are in canvas units.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [Stored] private SceneObject _content;
    [Stored] private SceneObject _viewport;
    [Stored] private bool _horizontal = true;
    [Stored] private bool _vertical = true;
    [Stored] private MovementType _movementType = MovementType.Elastic;
    /// <summary>
    /// The smoothing time, in seconds, of the spring back from past an edge; LateUpdate uses at
    /// least 0.01. Smaller is stiffer.
    /// </summary>
    [Stored] private float _elasticity = 0.1f;
    [Stored] private bool _inertia = true;
    [Stored] private float _decelerationRate = 0.135f;
    [Stored] private float _scrollSensitivity = 20f;
    [Stored] private bool _snapToPages;
    [Stored] private Vector2 _pageSize;
    [Stored] private float _snapTime = 0.15f;

    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// The pointer and the content as they were when the drag began, and the content's position at
    /// the last LateUpdate of the drag, from which the speed is measured.
    /// </summary>
    private Vector2 _pointerStart, _contentStart, _prevPosition;
    private bool _snapping;
    private Vector2 _snapTarget;
    /// <summary>
    /// The glide's own speed, kept apart from _velocity so that coasting does not start from it
    /// when the glide ends.
    /// </summary>
    private Vector2 _snapVelocity;
    /// <summary>
    /// NaN equals nothing, so the first real move is always reported.
    /// </summary>
    private Vector2 _lastNotified = new(float.NaN);

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public SceneObject Content { get => _content; set => _content = value; }
    public SceneObject Viewport { get => _viewport; set => _viewport = value; }
    public bool Horizontal { get => _horizontal; set => _horizontal = value; }
    public bool Vertical { get => _vertical; set => _vertical = value; }
    public MovementType MovementType { get => _movementType; set => _movementType = value; }
    public float Elasticity { get => _elasticity; set => _elasticity = value; }
    public bool Inertia { get => _inertia; set => _inertia = value; }
    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get => _decelerationRate; set => _decelerationRate = value; }
    public float ScrollSensitivity { get => _scrollSensitivity; set => _scrollSensitivity = value; }
    public bool SnapToPages { get => _snapToPages; set => _snapToPages = value; }
    /// <summary>Size of one page; zero uses the viewport's size.</summary>
    public Vector2 PageSize { get => _pageSize; set => _pageSize = value; }
    /// <summary>
    /// In canvas units per second. Setting it while the view is at rest starts a coast at the next
    /// LateUpdate if inertia is on.
    /// </summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;
    public bool IsSnapping => _snapping;

    /// <summary>
    /// Null when the content is unset or destroyed. ContentBounds and Offset do not check for that,
    /// so their callers must.
    /// </summary>
    private RectTransform ContentRect => MotorObject.Alive(_content) ? _content.UseTransform<RectTransform>() : null;
    /// <summary>
    /// Without a living viewport, the object's own rectangle serves as the view.
    /// </summary>
    private RectTransform ViewRect => MotorObject.Alive(_viewport) ? _viewport.UseTransform<RectTransform>() : SceneObject.UseTransform<RectTransform>();

    /// <summary>The content's box in the viewport's own space, computed from its layout values (no frame delay).</summary>
    private RectF ContentBounds(Vector2 anchoredPosition)
    {
        var c = ContentRect;
        var view = ViewRect.Rect;
        // The content's size is its own delta plus the share of the view its anchors span: anchors
        // from 0 to 1 with a delta of 20 in a view 100 wide give 120.
        var size = c.SizeDelta + view.Size * (c.AnchorMax - c.AnchorMin);
        size = Vector2.Max(size, Vector2.Zero);
        var anchorRef = view.Min + view.Size * (c.AnchorMin + (c.AnchorMax - c.AnchorMin) * c.Pivot);
        var pivotPos = anchorRef + anchoredPosition;
        // The pivot's position less the pivot's share of the size gives the near corner. With
        // anchors and pivot at 0, a width of 300 and a position of -50, the box runs from -50 to
        // 250 in a view starting at 0.
        return new RectF(pivotPos.X - c.Pivot.X * size.X, pivotPos.Y - c.Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>How far the content must move to be back inside its limits (zero when it is).</summary>
    private Vector2 Offset(Vector2 anchoredPosition)
    {
        var view = ViewRect.Rect;
        var b = ContentBounds(anchoredPosition);
        var off = Vector2.Zero;
        if (_movementType == MovementType.Unrestricted) return off;
        off.X = AxisOffset(b.XMin, b.XMax, view.XMin, view.XMax);
        off.Y = AxisOffset(b.YMin, b.YMax, view.YMin, view.YMax);
        // A locked axis reports no offset, because SetContentPosition would refuse the correction
        // and LateUpdate would never come to rest.
        if (!_horizontal) off.X = 0;
        if (!_vertical) off.Y = 0;
        return off;
    }

    private static float AxisOffset(float cMin, float cMax, float vMin, float vMax)
    {
        // Content smaller than the view rests at the view's start (top or left).
        if (cMax - cMin <= vMax - vMin) return vMin - cMin;
        // With a view from 0 to 100, content at 20 to 320 gives -20 here. Content at -250 to 50
        // gives 50 on the next line, and at -50 to 250 nothing is needed.
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0;
    }

    /// <summary>Scroll position, 0..1 on each axis (0 = the start: left or top).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (ContentRect == null) return Vector2.Zero;
            var view = ViewRect.Rect;
            var b = ContentBounds(ContentRect.AnchoredPosition);
            // The hidden length before the view over the whole hidden length: content 300 wide at
            // -50 in a view of 100 gives 50 / 200 = 0.25. Content that fits gives 0, which also
            // avoids dividing by zero, and content pulled past an edge falls outside 0 to 1.
            float nx = b.Width > view.Width ? (view.XMin - b.XMin) / (b.Width - view.Width) : 0;
            float ny = b.Height > view.Height ? (view.YMin - b.YMin) / (b.Height - view.Height) : 0;
            return new Vector2(nx, ny);
        }
        set
        {
            var c = ContentRect;
            if (c == null) return;
            var view = ViewRect.Rect;
            var pos = c.AnchoredPosition;
            var b = ContentBounds(pos);
            // Works out where the near edge should be and shifts by the difference, so it holds
            // for any anchors and pivot. For 0.25 in the example above the edge goes to -50.
            if (_horizontal && b.Width > view.Width) pos.X += (view.XMin - (b.Width - view.Width) * value.X) - b.XMin;
            if (_vertical && b.Height > view.Height) pos.Y += (view.YMin - (b.Height - view.Height) * value.Y) - b.YMin;
            // Leftover speed or a glide would carry the content away from the position just set.
            _velocity = Vector2.Zero;
            _snapping = false;
            SetContentPosition(pos);
        }
    }

    private void SetContentPosition(Vector2 pos)
    {
        var c = ContentRect;
        if (c == null) return;
        // A NaN or infinite position would spoil every later calculation that starts from it, so
        // it is dropped.
        if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y)) return;
        var cur = c.AnchoredPosition;
        if (!_horizontal) pos.X = cur.X;
        if (!_vertical) pos.Y = cur.Y;
        if (pos == cur) return;
        c.AnchoredPosition = pos;
        var n = NormalizedPosition;
        // Content can move without the normalized position changing, for example when it fits in
        // the view, and then nothing is raised.
        if (n != _lastNotified)
        {
            _lastNotified = n;
            OnValueChanged.Invoke(n);
        }
    }

    /// <summary>
    /// Softens a pull past the edge: the result grows ever more slowly and stays below the view's
    /// size. In a view of 100, a pull of 100 shows as 1 - 1 / 1.55 of the view, about 35.5. The
    /// sign of the pull is kept.
    /// </summary>
    private static float Rubber(float overStretch, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    /// <summary>
    /// Pressing down stops a coasting view at once, before it is known whether a drag will follow.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || ContentRect == null || !IsActiveAndEnabled) return;
        // Measured from where the finger came down, so the content does not lag by the drag threshold.
        if (!ViewRect.ScreenToLocal(e.PressPosition, out _pointerStart)) return;
        _contentStart = ContentRect.AnchoredPosition;
        // Starting from the present position keeps the first speed sample free of whatever
        // happened before the drag.
        _prevPosition = _contentStart;
        _dragging = true;
        _snapping = false;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || ContentRect == null) return;
        if (!ViewRect.ScreenToLocal(e.Position, out var local)) return;
        // Counted from the drag's start rather than added up step by step, so pulling past an edge
        // and back returns the content to the same place under the pointer.
        var pos = _contentStart + (local - _pointerStart);
        var off = Offset(pos);
        // This brings the content back to its edge. An elastic view then gives part of the pull
        // back: an offset of -100 in a view of 100 leaves the content 35.5 past the edge.
        pos += off;
        if (_movementType == MovementType.Elastic)
        {
            var view = ViewRect.Rect;
            if (off.X != 0) pos.X -= Rubber(off.X, view.Width);
            if (off.Y != 0) pos.Y -= Rubber(off.Y, view.Height);
        }
        SetContentPosition(pos);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!_dragging) return;
        _dragging = false;
        // Without paging, the speed gathered during the drag stays and LateUpdate coasts on it;
        // with paging, GoToPage clears it.
        if (_snapToPages) BeginSnap();
    }

    public void OnScroll(PointerEventData e)
    {
        if (ContentRect == null || !IsActiveAndEnabled) return;
        var d = e.ScrollDelta;
        // The wheel scrolls vertically; a horizontal-only view takes it sideways.
        if (_vertical && !_horizontal) d.X = 0;
        if (_horizontal && !_vertical) { if (d.X == 0) d.X = d.Y; d.Y = 0; }
        var pos = ContentRect.AnchoredPosition + new Vector2(-d.X, d.Y) * _scrollSensitivity;
        // The wheel stops at the edges even in an elastic view, so only a drag can stretch it.
        if (_movementType == MovementType.Clamped || _movementType == MovementType.Elastic) pos += Offset(pos);
        _velocity = Vector2.Zero;
        SetContentPosition(pos);
        if (_snapToPages) BeginSnap();
    }

    private Vector2 Page
    {
        get
        {
            var view = ViewRect.Rect.Size;
            return new Vector2(_pageSize.X > 0 ? _pageSize.X : view.X, _pageSize.Y > 0 ? _pageSize.Y : view.Y);
        }
    }

    /// <summary>How many pages the content has along each axis.</summary>
    public Vector2 PageCount
    {
        get
        {
            if (ContentRect == null) return Vector2.One;
            var b = ContentBounds(ContentRect.AnchoredPosition);
            var view = ViewRect.Rect.Size;
            var p = Page;
            // The pages are the steps needed to reach the end, plus the first. Content of 300 in a
            // view of 100 with pages of 100 gives 3, and 350 gives 4. The small subtraction keeps
            // a rounding error in 200 / 100 from adding a page.
            float cx = p.X > 0 ? MathF.Max(1, MathF.Ceiling((b.Width - view.X) / p.X - 1e-3f) + 1) : 1;
            float cy = p.Y > 0 ? MathF.Max(1, MathF.Ceiling((b.Height - view.Y) / p.Y - 1e-3f) + 1) : 1;
            return new Vector2(cx, cy);
        }
    }

    /// <summary>The page nearest to the current position (0-based, per axis).</summary>
    public Vector2 CurrentPage
    {
        get
        {
            if (ContentRect == null) return Vector2.Zero;
            var b = ContentBounds(ContentRect.AnchoredPosition);
            var view = ViewRect.Rect;
            var p = Page;
            var count = PageCount;
            // The count is at least 1, so the upper bound never drops below 0, which Math.Clamp
            // would answer with an exception.
            float px = p.X > 0 ? Math.Clamp(MathF.Round((view.XMin - b.XMin) / p.X), 0, count.X - 1) : 0;
            float py = p.Y > 0 ? Math.Clamp(MathF.Round((view.YMin - b.YMin) / p.Y), 0, count.Y - 1) : 0;
            return new Vector2(px, py);
        }
    }

    /// <summary>Moves (smoothly) to a page.</summary>
    public void GoToPage(Vector2 page)
    {
        if (ContentRect == null) return;
        var pos = ContentRect.AnchoredPosition;
        var b = ContentBounds(pos);
        var view = ViewRect.Rect;
        var p = Page;
        var count = PageCount;
        page = Vector2.Clamp(page, Vector2.Zero, count - Vector2.One);
        var target = pos;
        // A locked axis keeps its present position as the target, so the distance tested in
        // LateUpdate can still shrink to nothing.
        if (_horizontal) target.X = pos.X + (view.XMin - page.X * p.X) - b.XMin;
        if (_vertical) target.Y = pos.Y + (view.YMin - page.Y * p.Y) - b.YMin;
        // The last page never shows past the content's end.
        target += Offset(target) * new Vector2(_movementType == MovementType.Unrestricted ? 0 : 1);
        // Only the target is set here; LateUpdate does the moving over the following frames.
        _snapTarget = target;
        _snapping = true;
        _snapVelocity = Vector2.Zero;
        _velocity = Vector2.Zero;
    }

    private void BeginSnap() => GoToPage(CurrentPage);

    /// <summary>
    /// Switched off or hidden mid-drag, the view never hears the drag end (events skip what is off): it ends
    /// it here, so when it comes back it settles and springs back instead of staying held.
    /// </summary>
    protected internal override void OnDisable()
    {
        _velocity = Vector2.Zero;
        if (!_dragging) return;
        _dragging = false;
        if (_snapToPages && ContentRect != null) BeginSnap();
    }

    protected internal override void LateUpdate()
    {
        var c = ContentRect;
        if (c == null) return;
        float dt = Time.UnscaledDeltaTime;
        // No time has passed, so there is nothing to move, and the drag branch would divide by
        // zero.
        if (dt <= 0) return;
        var pos = c.AnchoredPosition;
        if (_dragging)
        {
            var v = (pos - _prevPosition) / dt;
            // Blends each sample in by its share of time, so one jerky frame does not decide the
            // flick. Holding still bleeds the speed away: at 0.02 seconds a frame, 600 falls to
            // 480 after one still frame.
            _velocity = Vector2.Lerp(_velocity, v, MathF.Min(1, dt * 10));
            _prevPosition = pos;
            return;
        }
        if (_snapping)
        {
            var next = new Vector2(
                SmoothDamp(pos.X, _snapTarget.X, ref _snapVelocity.X, _snapTime, dt),
                SmoothDamp(pos.Y, _snapTarget.Y, ref _snapVelocity.Y, _snapTime, dt));
            // The spring only creeps closer and closer, so the last hundredth is jumped to land
            // exactly on the page and end the glide.
            if (Vector2.Distance(next, _snapTarget) < 0.01f) { next = _snapTarget; _snapping = false; }
            SetContentPosition(next);
            return;
        }
        var off = Offset(pos);
        if (off == Vector2.Zero && _velocity == Vector2.Zero) return;
        // Each axis chooses for itself, so one can spring back from its edge while the other still
        // coasts.
        for (int axis = 0; axis < 2; axis++)
        {
            float p = axis == 0 ? pos.X : pos.Y, o = axis == 0 ? off.X : off.Y, v = axis == 0 ? _velocity.X : _velocity.Y;
            if (_movementType == MovementType.Elastic && o != 0)
            {
                // The coasting speed is handed to the spring, so a flick that runs past the edge
                // slows and turns back smoothly.
                p = SmoothDamp(p, p + o, ref v, MathF.Max(0.01f, _elasticity), dt);
                if (MathF.Abs(v) < 1) v = 0;
            }
            else if (_inertia)
            {
                // Raising the rate to the elapsed time makes the slowdown independent of the frame
                // rate. At 0.135 a speed of 1000 falls to about 367 after half a second and 135
                // after one.
                v *= MathF.Pow(Math.Clamp(_decelerationRate, 0f, 1f), dt);
                if (MathF.Abs(v) < 1) v = 0;
                p += v * dt;
            }
            else v = 0;
            if (axis == 0) { pos.X = p; _velocity.X = v; } else { pos.Y = p; _velocity.Y = v; }
        }
        // The offset is worked out again because the coast above may just have carried the content
        // past an edge.
        if (_movementType == MovementType.Clamped) pos += Offset(pos);
        SetContentPosition(pos);
    }

    /// <summary>A critically damped spring towards a target.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps the division below away from zero when the smoothing time is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates the exponential decay of the spring and stays between 0 and 1, so a long
        // frame does not make it blow up. From 0 towards 100 with a smoothing time of 0.1 and a
        // step of 0.02, x is 0.4, this is about 0.67 and the result is about 6.2.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // If the step passed the target, it stops there with no speed left, so the spring does not
        // swing to the other side.
        if ((target - current > 0) == (result > target)) { result = target; velocity = 0; }
        return result;
    }
}
