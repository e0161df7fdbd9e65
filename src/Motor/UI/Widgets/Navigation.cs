namespace Motor.UI;

/// <summary>How the arrow keys leave a control.</summary>
public enum NavigationMode
{
    /// <summary>The arrow keys never leave it, and moves from other controls never land on it.</summary>
    None,
    /// <summary>Left and right go to the nearest control that way; up and down stay.</summary>
    Horizontal,
    /// <summary>Up and down go to the nearest control that way; left and right stay.</summary>
    Vertical,
    /// <summary>Every arrow goes to the nearest control that way.</summary>
    Automatic,
    /// <summary>Each arrow goes to the neighbour named for it (none named: it stays).</summary>
    Explicit,
}

/// <summary>Where the arrow keys take the selection from a control.</summary>
public struct Navigation
{
    public NavigationMode Mode;
    public Selectable SelectOnUp;
    public Selectable SelectOnDown;
    public Selectable SelectOnLeft;
    public Selectable SelectOnRight;

    public static Navigation Default => new() { Mode = NavigationMode.Automatic };

    public static Navigation Explicit(Selectable up = null, Selectable down = null, Selectable left = null, Selectable right = null) =>
        new() { Mode = NavigationMode.Explicit, SelectOnUp = up, SelectOnDown = down, SelectOnLeft = left, SelectOnRight = right };
}
