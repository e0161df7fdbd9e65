namespace Motor.UI;

/// <summary>
/// Something with a size of its own that layout groups and size fitters ask for: text, images, groups.
/// Axis 0 is the width, 1 the height; <c>crossSize</c> is the size already given on the other axis
/// (text wraps to it), or a negative number when it is not known yet.
/// </summary>
public interface ILayoutElement
{
    float GetMinSize(int axis);
    float GetPreferredSize(int axis, float crossSize);
    float GetFlexibleSize(int axis);
}
