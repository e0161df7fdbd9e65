using System.Numerics;

namespace Motor.UI;

/// <summary>A hit-testing behaviour: it takes part in pointer events while it is enabled on an active object.</summary>
public abstract class BaseRaycaster : Behaviour, IPointerRaycaster
{
    public abstract RaycastLayer Layer { get; }
    public abstract float Priority { get; }
    public virtual bool IsActive => IsActiveAndEnabled;
    public abstract bool Raycast(Vector2 screenPoint, out RaycastResult hit);

    protected internal override void OnEnable() => UiSystem.Ensure()?.AddRaycaster(this);
    protected internal override void OnDisable() => UiSystem.Current?.RemoveRaycaster(this);
}
