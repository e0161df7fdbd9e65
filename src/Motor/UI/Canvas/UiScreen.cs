namespace Motor.UI;

/// <summary>The size of the screen the interface is laid out on, and its safe area.</summary>
public static class UiScreen
{
    public static int Width
    {
        get
        {
            var host = GameHost.Current;
            return host?.Graphics?.Width ?? host?.Window?.Width ?? 0;
        }
    }

    public static int Height
    {
        get
        {
            var host = GameHost.Current;
            return host?.Graphics?.Height ?? host?.Window?.Height ?? 0;
        }
    }

    /// <summary>
    /// The part of the screen that no notch or rounded corner covers, in pixels (origin top left).
    /// A desktop window has none, so it is the whole screen unless a device (or a test) says otherwise.
    /// </summary>
    public static RectF SafeArea
    {
        get
        {
            var o = UiSystem.Current?.SafeAreaOverride;
            var full = new RectF(0, 0, Width, Height);
            return o.HasValue ? RectF.Intersect(full, o.Value) : full;
        }
    }
}
