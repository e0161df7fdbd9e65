using System.Numerics;
using Motor;
using Motor.UI;

namespace Tinkertrack.UI;

public sealed partial class CarsScreenView
{
    /// <summary>
    /// Takes the drags and taps over the carousel: drags go to the view's callbacks; a press released
    /// without any finger motion taps every registered card rectangle under the finger.
    /// </summary>
    public sealed class TriggerEventHelper : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler
    {
        public Action<PointerEventData> _beginDrag, _drag, _endDrag;
        public bool _fingerWasMotion;
        private readonly List<(RectTransform Rect, Action Tap)> _tapEventData = new();

        public void RegisterTap(RectTransform rect, Action tap)
        {
            if (rect == null) return;
            UnregisterTap(rect);
            _tapEventData.Add((rect, tap));
        }

        public void UnregisterTap(RectTransform rect) => _tapEventData.RemoveAll(t => ReferenceEquals(t.Rect, rect));

        public void ClearTaps() => _tapEventData.Clear();

        public void OnBeginDrag(PointerEventData e)
        {
            _fingerWasMotion = true;
            _beginDrag?.Invoke(e);
        }

        public void OnDrag(PointerEventData e) => _drag?.Invoke(e);

        public void OnEndDrag(PointerEventData e)
        {
            _fingerWasMotion = false;
            _endDrag?.Invoke(e);
        }

        public void OnPointerDown(PointerEventData e) { }

        public void OnPointerUp(PointerEventData e)
        {
            if (_fingerWasMotion || e == null) return;
            Tap(e.Position);
        }

        /// <summary>Taps what lies under a screen point (the pointer's up, or a test).</summary>
        public void Tap(Vector2 screen)
        {
            // A tap may change the list (a redraw registers again): walk a copy.
            var hits = new List<Action>();
            foreach (var (rect, tap) in _tapEventData)
                if (rect.SceneObject != null && MotorObject.Alive(rect.SceneObject) && rect.SceneObject.ActiveInHierarchy && rect.ContainsScreenPoint(screen)) hits.Add(tap);
            foreach (var tap in hits) tap?.Invoke();
        }
    }
}
