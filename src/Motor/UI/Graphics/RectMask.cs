namespace Motor.UI;

/// <summary>Clips its children to its rectangle (a scissor rectangle): what lies outside is neither drawn nor hit.</summary>
public sealed class RectMask : Behaviour
{
    private void Changed() => SceneObject?.UseTransform<RectTransform>().FindCanvas()?.SetStructureDirty();

    protected internal override void OnEnable() => Changed();
    protected internal override void OnDisable() => Changed();
}
