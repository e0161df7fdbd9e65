namespace Motor.UI;

/// <summary>
/// Clips its children to the picture on the same object: to its rectangle always, to its shape where the
/// backend can draw a stencil; pointers hit children only where the mask picture is hit (so an image with an
/// alpha hit threshold masks by its shape).
/// </summary>
public sealed class Mask : Behaviour
{
    [Stored] private bool _showMaskGraphic = true;

    public bool ShowMaskGraphic { get => _showMaskGraphic; set { _showMaskGraphic = value; Changed(); } }

    private void Changed() => SceneObject?.UseTransform<RectTransform>().FindCanvas()?.SetStructureDirty();

    protected internal override void OnEnable() => Changed();
    protected internal override void OnDisable() => Changed();
}
