/*
 * Answers size queries for layout groups and size fitters. An active LayoutElement with a
 * non-negative value decides; otherwise the largest answer among the object's active
 * ILayoutElement behaviours counts. Groups are such elements too, so a query on a nested group
 * recurses into its children.
 */
namespace Motor.UI;

/// <summary>Reads the min, preferred and flexible sizes of an element from its layout parts.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis)
    {
        var over = Override(rt);
        if (over != null && over.Min(axis) >= 0) return over.Min(axis);
        float v = 0;
        foreach (var b in rt.SceneObject.Behaviours)
            if (b is ILayoutElement e && b.IsActiveAndEnabled) v = MathF.Max(v, Sane(e.GetMinSize(axis)));
        return v;
    }

    /// <summary>Preferred size; never below the min size.</summary>
    public static float GetPreferredSize(RectTransform rt, int axis, float crossSize = -1)
    {
        var over = Override(rt);
        float min = GetMinSize(rt, axis);
        // The minimum holds even against an override: preferred 50 with minimum 80 gives 80.
        if (over != null && over.Preferred(axis) >= 0) return MathF.Max(min, over.Preferred(axis));
        float v = 0;
        foreach (var b in rt.SceneObject.Behaviours)
            if (b is ILayoutElement e && b.IsActiveAndEnabled) v = MathF.Max(v, Sane(e.GetPreferredSize(axis, crossSize)));
        return MathF.Max(min, v);
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var over = Override(rt);
        if (over != null && over.Flexible(axis) >= 0) return over.Flexible(axis);
        float v = 0;
        foreach (var b in rt.SceneObject.Behaviours)
            if (b is ILayoutElement e && b.IsActiveAndEnabled) v = MathF.Max(v, Sane(e.GetFlexibleSize(axis)));
        return v;
    }

    internal static bool IgnoresLayout(RectTransform rt) => Override(rt) is { IgnoreLayout: true };

    /// <summary>
    /// A disabled LayoutElement is treated as missing, so its overrides and ignore flag stop
    /// applying.
    /// </summary>
    private static LayoutElement Override(RectTransform rt) =>
        rt.SceneObject.GetBehaviour<LayoutElement>() is { IsActiveAndEnabled: true } le ? le : null;

    /// <summary>
    /// Turns NaN, infinite and negative answers into 0; a single NaN would otherwise carry through
    /// MathF.Max into the result.
    /// </summary>
    private static float Sane(float v) => float.IsFinite(v) && v > 0 ? v : 0;
}
