using Motor;
using Motor.UI;

namespace Tinkertrack;

/// <summary>Calls one callback when a pointer goes down on its object and another when it goes up; an unset callback is skipped.</summary>
public class ESUpDownHelper : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Action _down;
    private Action _up;

    public void RegisterHandlers(Action down, Action up)
    {
        _down = down;
        _up = up;
    }

    public void OnPointerDown(PointerEventData e) => _down?.Invoke();

    public void OnPointerUp(PointerEventData e) => _up?.Invoke();
}
