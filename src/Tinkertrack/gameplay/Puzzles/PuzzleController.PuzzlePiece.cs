/*
 * Moves one puzzle piece under the child's finger and tells the puzzle about it. Initialize makes
 * the piece live, the pointer and drag handlers move it, and Place ends its play; Live, read from
 * the collider's switch, gates new touches. A press raises the drawing order, and either
 * OnPointerUp (a tap) or OnEndDrag (a drag) puts it back. A drag ends with WasDropped, through
 * which the puzzle may call Place on this same piece before OnEndDrag returns.
 */
using System.Numerics;
using Motor;
using Motor.Physics;
using Motor.Rendering;
using Motor.UI;

namespace Tinkertrack;

public sealed partial class PuzzleController
{
    /// <summary>
    /// A piece the child drags with a finger. Pressed, it is drawn above every other piece; dragged, it follows
    /// the finger (kept within the inner 80 % of the screen) in its own plane; let go, it asks the puzzle
    /// whether it landed on its target.
    /// </summary>
    public sealed class PuzzlePiece : Behaviour, IPuzzlePiece,
        IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public const int DraggedSortingOrder = 100;

        private int _id;
        /// <summary>
        /// The order a touched piece goes back to: the template's order plus the offset given to
        /// Initialize.
        /// </summary>
        private int _storeSortingOrder;
        private int _baseSortingOrder;
        private bool _baseKnown;
        /// <summary>
        /// Offset from finger to piece, taken when the drag begins, so that the piece does not jump
        /// to centre itself under the finger.
        /// </summary>
        private Vector3 _deltaPosition;
        private bool _dragMode;
        private Camera _mainCamera;
        private Transform _mainCameraTransform;
        private IPuzzleController _puzzleController;
        private PolygonCollider2D _collider;
        private SpriteRenderer _renderer;

        public int Id => _id;
        public bool DragMode => _dragMode;

        public Vector2 Position
        {
            get
            {
                var p = Transform.Position;
                return new Vector2(p.X, p.Y);
            }
        }

        /// <summary>
        /// Also runs on a replay, so it undoes what Place did: collider on, outline shown, order
        /// back. The position is local here, whereas Place takes a world position.
        /// </summary>
        public void Initialize(int id, Vector3 position, int sortingOrder, IPuzzleController controller)
        {
            _id = id;
            _mainCamera = Camera.Main;
            _mainCameraTransform = _mainCamera?.Transform;
            _puzzleController = controller;
            _collider = GetBehaviour<PolygonCollider2D>();
            _renderer = GetBehaviour<SpriteRenderer>();
            _dragMode = false;
            Transform.LocalPosition = position;
            if (_renderer != null)
            {
                // The template's own order is the base, so a piece scattered again (a replay) is drawn as it was at first.
                if (!_baseKnown) _baseSortingOrder = _renderer.SortingOrder;
                _baseKnown = true;
                _renderer.SortingOrder = _baseSortingOrder + sortingOrder;
                _storeSortingOrder = _renderer.SortingOrder;
            }
            if (_collider != null) _collider.Enabled = true;
            SetOutline(true);
        }

        public void Place(Vector3 position, int sortingOrder)
        {
            // Cleared so that a drag still under way moves the piece no further and its end
            // reports no drop.
            _dragMode = false;
            if (_collider != null) _collider.Enabled = false;
            if (_renderer != null) _renderer.SortingOrder = sortingOrder;
            SetOutline(false);
            Transform.Position = position;
        }

        public void SetAlpha(float alpha)
        {
            if (_renderer == null) return;
            var c = _renderer.Color;
            _renderer.Color = new Color(c.R, c.G, c.B, alpha);
        }

        private void SetOutline(bool shown)
        {
            if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(shown);
        }

        private bool Live => _collider != null && _collider.Enabled && _puzzleController != null;

        public void OnPointerDown(PointerEventData e)
        {
            if (!Live) return;
            if (_renderer != null) _renderer.SortingOrder = DraggedSortingOrder;
            _puzzleController.TakePart();
        }

        public void OnPointerUp(PointerEventData e)
        {
            // During a drag the order is left to OnEndDrag; this handles a press that did not
            // become a drag.
            if (_dragMode || _renderer == null || _puzzleController == null) return;
            _renderer.SortingOrder = _storeSortingOrder;
        }

        public void OnBeginDrag(PointerEventData e)
        {
            if (!Live || !MotorObject.Alive(_mainCamera)) return;
            var piece = Transform.Position;
            // ScreenToWorldPoint needs the distance from the camera: a piece at Z -3 seen from Z
            // -10 is 7 away.
            float depth = piece.Z - _mainCameraTransform.Position.Z;
            var finger = _mainCamera.ScreenToWorldPoint(new Vector3(e.Position, depth));
            _deltaPosition = piece - new Vector3(finger.X, finger.Y, piece.Z);
            _dragMode = true;
        }

        public void OnDrag(PointerEventData e)
        {
            if (!_dragMode || !MotorObject.Alive(_mainCamera)) return;
            var piece = Transform.Position;
            float depth = piece.Z - _mainCameraTransform.Position.Z;
            var viewport = _mainCamera.ScreenToViewportPoint(new Vector3(e.Position, depth));
            // The viewport runs from 0 to 1 across the screen, so a finger at 0.97 counts as 0.9.
            // It is the finger's point that is clamped; the offset is added afterwards.
            viewport.X = Math.Clamp(viewport.X, 0.1f, 0.9f);
            viewport.Y = Math.Clamp(viewport.Y, 0.1f, 0.9f);
            var finger = _mainCamera.ViewportToWorldPoint(viewport);
            Transform.Position = new Vector3(finger.X + _deltaPosition.X, finger.Y + _deltaPosition.Y, piece.Z);
        }

        public void OnEndDrag(PointerEventData e)
        {
            if (!_dragMode) return;
            _dragMode = false;
            // Restored before the drop is reported, because Place sets its own order; the other
            // way round would overwrite it.
            if (_renderer != null) _renderer.SortingOrder = _storeSortingOrder;
            _puzzleController?.WasDropped(_id);
        }
    }
}
