/*
 * Turns a canvas's tree of rectangles into two flat lists, one of drawing operations and one of
 * pointer targets. Canvas.Refresh calls Collect after layout, then RebuildGeometry, so that Draw
 * finds meshes ready. Collect resets the lists and Visit refills them recursively, carrying
 * opacity, interaction flags and the current clip down each branch. Clips are referred to by
 * index, so those indices hold only until the next Collect. Raycast reads the target list
 * backwards and follows the clip chain to honour masks.
 */
using System.Numerics;
using Motor.Rendering;

namespace Motor.UI;

/// <summary>
/// What a canvas draws and what pointers can hit, flattened in hierarchy order by the collect pass, so a
/// frame without changes only walks arrays: no tree walk, no lookups, no allocation.
/// </summary>
internal sealed class CanvasRenderList
{
    private enum OpKind : byte { Draw, PushClip, PopClip, PushStencil, PopStencil }

    /// <summary>
    /// Clip matters only for PushClip, and Graphic only for Draw and PushStencil; pops carry no
    /// data that Draw reads.
    /// </summary>
    private struct Op
    {
        public OpKind Kind;
        public Graphic Graphic;
        public RectF Clip;
    }

    /// <summary>A clip region: a screen box (already intersected with the parents') and an optional mask picture.</summary>
    private struct ClipNode
    {
        public RectF Rect;
        /// <summary>
        /// Null for a clip made by a RectMask alone, which then limits pointers by its box only.
        /// </summary>
        public Graphic MaskGraphic;
        public int Parent;
    }

    internal struct HitEntry
    {
        public Graphic Graphic;
        public RectF ScreenBox;
        public bool AxisAligned;
        public int Clip;
    }

    private Op[] _ops = new Op[16];
    /// <summary>
    /// Entries of the array at or past this count are leftovers from earlier collects and must not
    /// be read.
    /// </summary>
    private int _opCount;
    private readonly List<Graphic> _graphics = new();
    private readonly List<ClipNode> _clips = new();
    private HitEntry[] _hits = new HitEntry[16];
    private int _hitCount;
    private readonly List<Behaviour> _scratch = new();

    public int GraphicCount => _graphics.Count;
    public int HitCount => _hitCount;
    internal ReadOnlySpan<HitEntry> Hits => new(_hits, 0, _hitCount);

    public void Collect(Canvas canvas)
    {
        _opCount = 0;
        _hitCount = 0;
        _graphics.Clear();
        _clips.Clear();
        var root = canvas.RectTransform;
        var screen = canvas.ScreenArea;
        // Node 0 is the screen itself; the parent walk in InsideClip stops on reaching it, so -1
        // is not used as an index.
        _clips.Add(new ClipNode { Rect = screen, Parent = -1 });
        Visit(root, 1f, true, true, 0, true);
    }

    /// <summary>
    /// The inherited values are passed by copy, so a group changes its own object and descendants
    /// but not its siblings.
    /// </summary>
    private void Visit(RectTransform rt, float alpha, bool interactable, bool blocks, int clip, bool isRoot)
    {
        var obj = rt.SceneObject;
        if (!isRoot && !obj.ActiveSelf) return;

        Graphic graphic = null;
        Mask mask = null;
        RectMask rectMask = null;
        var behaviours = obj.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsAlive || !b.Enabled) continue;
            switch (b)
            {
                case CanvasGroup g:
                    // Under an inherited alpha of 0.5, a group of 0.5 gives 0.25; with
                    // IgnoreParentGroups it gives 0.5.
                    if (g.IgnoreParentGroups) { alpha = g.Alpha; interactable = g.Interactable; blocks = g.BlocksRaycasts; }
                    else { alpha *= g.Alpha; interactable &= g.Interactable; blocks &= g.BlocksRaycasts; }
                    break;
                // Only the first enabled graphic on an object is collected.
                case Graphic gr when graphic == null: graphic = gr; break;
                case Mask m: mask = m; break;
                case RectMask r: rectMask = r; break;
            }
        }
        // Needs its own pass, because a group may stand after the control in the behaviour list.
        // Disabled controls are updated too.
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is Selectable s) s.GroupsAllowInteraction = interactable;

        if (graphic != null)
        {
            graphic.InheritedAlpha = alpha;
            graphic.HiddenAsMask = mask != null && !mask.ShowMaskGraphic;
            // Added even when hidden or culled, because a hidden mask picture still needs its mesh
            // for the stencil.
            _graphics.Add(graphic);
            var box = rt.ScreenRect;
            var clipRect = _clips[clip].Rect;
            // Under a mask, pictures wholly outside it are not drawn (long scroll lists stay cheap).
            bool visible = clip == 0 || box.Overlaps(clipRect);
            if (!graphic.HiddenAsMask && visible && alpha > 0) AddOp(OpKind.Draw, graphic, default);
            // Alpha is not tested here, so a fully transparent graphic can still catch pointers.
            if (graphic.RaycastTarget && blocks) AddHit(graphic, box, rt.IsAxisAligned, clip);
        }

        int childClip = clip;
        bool pushedClip = false, pushedStencil = false;
        if ((mask != null && mask.IsActiveAndEnabled) || (rectMask != null && rectMask.IsActiveAndEnabled))
        {
            // The object's own picture was added before this push, so the new clip affects only
            // its children. If the parent clip spans x 0 to 100 and this box 50 to 150, children
            // are limited to 50 to 100.
            var rect = RectF.Intersect(_clips[clip].Rect, rt.ScreenRect);
            _clips.Add(new ClipNode { Rect = rect, Parent = clip, MaskGraphic = mask != null ? graphic : null });
            childClip = _clips.Count - 1;
            AddOp(OpKind.PushClip, null, rect);
            pushedClip = true;
            if (mask != null && graphic != null) { AddOp(OpKind.PushStencil, graphic, rect); pushedStencil = true; }
        }

        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Visit(child, alpha, interactable, blocks, childClip, false);

        // Pops run in reverse order of the pushes, after the whole subtree, to keep the backend's
        // stacks balanced.
        if (pushedStencil) AddOp(OpKind.PopStencil, graphic, default);
        if (pushedClip) AddOp(OpKind.PopClip, null, default);
    }

    private void AddOp(OpKind kind, Graphic g, RectF clip)
    {
        if (_opCount == _ops.Length) Array.Resize(ref _ops, _ops.Length * 2);
        _ops[_opCount++] = new Op { Kind = kind, Graphic = g, Clip = clip };
    }

    private void AddHit(Graphic g, RectF box, bool axisAligned, int clip)
    {
        if (_hitCount == _hits.Length) Array.Resize(ref _hits, _hits.Length * 2);
        _hits[_hitCount++] = new HitEntry { Graphic = g, ScreenBox = box, AxisAligned = axisAligned, Clip = clip };
    }

    public void RebuildGeometry()
    {
        for (int i = 0; i < _graphics.Count; i++) _graphics[i].RebuildIfNeeded();
    }

    public void Draw(IGraphicsBackend graphics)
    {
        // A backend without stencil support still clips to the mask's box, but not to its
        // picture's shape.
        var stencil = graphics as IStencilBackend;
        for (int i = 0; i < _opCount; i++)
        {
            ref readonly var op = ref _ops[i];
            switch (op.Kind)
            {
                case OpKind.Draw:
                {
                    var g = op.Graphic;
                    // Applied to each quad's colour while drawing, leaving the kept mesh
                    // untouched.
                    var factor = g.DrawFactor;
                    var mesh = g.Mesh;
                    var material = g.Material;
                    // A destroyed material falls back to the plain draw call.
                    bool effects = material is not null && material.IsAlive;
                    for (int q = 0; q < mesh.Count; q++)
                    {
                        ref readonly var quad = ref mesh[q];
                        if (effects) graphics.DrawQuad(quad.Texture, quad.Quad, quad.Color * factor, material);
                        else graphics.DrawQuad(quad.Texture, quad.Quad, quad.Color * factor);
                    }
                    break;
                }
                case OpKind.PushClip: graphics.PushClip(op.Clip); break;
                case OpKind.PopClip: graphics.PopClip(); break;
                case OpKind.PushStencil: stencil?.PushStencil(op.Graphic.Mesh.Quads); break;
                case OpKind.PopStencil: stencil?.PopStencil(); break;
            }
        }
    }

    /// <summary>The top-most picture under a screen point, or null.</summary>
    public Graphic Raycast(Vector2 point)
    {
        // Later entries are drawn on top, so the first match from the end is the top-most.
        for (int i = _hitCount - 1; i >= 0; i--)
        {
            ref readonly var h = ref _hits[i];
            if (!h.ScreenBox.Contains(point)) continue;
            // The screen box is only a quick rejection for a rotated graphic; its real outline is
            // tested here.
            if (!h.AxisAligned && !h.Graphic.RectTransform.ContainsScreenPoint(point)) continue;
            if (!InsideClip(h.Clip, point)) continue;
            var g = h.Graphic;
            if (g.HasCustomHitTest && !g.IsRaycastLocationValid(point)) continue;
            // Checked now because the graphic may have been disabled since the list was collected.
            if (!g.IsActiveAndEnabled) continue;
            return g;
        }
        return null;
    }

    private bool InsideClip(int clip, Vector2 point)
    {
        // One box test covers the ancestors, whose boxes are already intersected into this one;
        // mask pictures are not, so each is asked in turn.
        if (!_clips[clip].Rect.Contains(point)) return false;
        for (int c = clip; c > 0; c = _clips[c].Parent)
        {
            var mg = _clips[c].MaskGraphic;
            if (mg != null && mg.HasCustomHitTest && !mg.IsRaycastLocationValid(point)) return false;
        }
        return true;
    }
}
