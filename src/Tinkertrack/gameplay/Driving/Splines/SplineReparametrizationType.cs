namespace Bezier;

/// <summary>How a distance along a segment is turned into its curve parameter.</summary>
public enum SplineReparametrizationType
{
    /// <summary>Distance over length, no table.</summary>
    None = 0,
    /// <summary>A table of chord sums at even parameter steps.</summary>
    Simple = 1,
    /// <summary>A table of parameters at even arc-length steps, integrated with fourth-order Runge-Kutta.</summary>
    RungeKutta = 2,
}
