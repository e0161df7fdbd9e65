namespace Motor.UI;

/// <summary>
/// One layout pass over a canvas, top down: each element gets its rectangle from its parent's; size fitters
/// size their element first, and layout groups place their children before those are visited.
/// </summary>
internal static class CanvasLayoutPass
{
    public static void Run(RectTransform root, Canvas canvas) => LayoutChildren(root, canvas);

    private static void LayoutChildren(RectTransform parent, Canvas canvas)
    {
        var obj = parent.SceneObject;
        if (obj.GetBehaviour<LayoutGroup>() is { IsActiveAndEnabled: true } group) group.Arrange(parent);
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rt || !rt.SceneObject.ActiveSelf) continue;
            if (rt.SceneObject.GetBehaviour<ContentSizeFitter>() is { IsActiveAndEnabled: true } fitter) fitter.Apply(rt, parent.Rect.Size);
            rt.Place(parent.Rect, parent.LocalToScreen, canvas);
            LayoutChildren(rt, canvas);
        }
    }
}
