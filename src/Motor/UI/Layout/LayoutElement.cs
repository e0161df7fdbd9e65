/*
 * Stores per-object size overrides that LayoutUtility reads in place of the sizes computed from
 * the object's other behaviours. Each setter, and enabling or disabling, marks the rectangle's
 * layout dirty so the new values get picked up. A disabled element counts as absent, its ignore
 * flag included.
 */
namespace Motor.UI;

/// <summary>Overrides the sizes a layout group sees for its object; a negative value keeps the computed one.</summary>
public sealed class LayoutElement : Behaviour
{
    [Stored] private bool _ignoreLayout;
    /// <summary>
    /// Zero is a real override, since LayoutUtility tests for &gt;= 0; only a negative value means
    /// "not set".
    /// </summary>
    [Stored] private float _minWidth = -1, _minHeight = -1;
    [Stored] private float _preferredWidth = -1, _preferredHeight = -1;
    [Stored] private float _flexibleWidth = -1, _flexibleHeight = -1;

    /// <summary>The layout group above leaves this element where it is.</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; Changed(); } }
    public float MinWidth { get => _minWidth; set { _minWidth = value; Changed(); } }
    public float MinHeight { get => _minHeight; set { _minHeight = value; Changed(); } }
    public float PreferredWidth { get => _preferredWidth; set { _preferredWidth = value; Changed(); } }
    public float PreferredHeight { get => _preferredHeight; set { _preferredHeight = value; Changed(); } }
    public float FlexibleWidth { get => _flexibleWidth; set { _flexibleWidth = value; Changed(); } }
    public float FlexibleHeight { get => _flexibleHeight; set { _flexibleHeight = value; Changed(); } }

    internal float Min(int axis) => axis == 0 ? _minWidth : _minHeight;
    internal float Preferred(int axis) => axis == 0 ? _preferredWidth : _preferredHeight;
    internal float Flexible(int axis) => axis == 0 ? _flexibleWidth : _flexibleHeight;

    /// <summary>
    /// Without a scene object there is nothing to mark; OnEnable marks the layout later.
    /// </summary>
    private void Changed() => SceneObject?.UseTransform<RectTransform>().SetLayoutDirty();

    protected internal override void OnEnable() => Changed();
    protected internal override void OnDisable() => Changed();
}
