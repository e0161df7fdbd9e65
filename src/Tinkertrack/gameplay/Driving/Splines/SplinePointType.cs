namespace Bezier;

/// <summary>How a point's control vectors are prepared from its neighbours when the spline is built.</summary>
public enum SplinePointType
{
    /// <summary>No controls: two corners in a row make a straight segment.</summary>
    Corner = 0,
    /// <summary>Controls always recomputed along the neighbours' direction.</summary>
    Smooth = 1,
    /// <summary>Mirrored controls; given ones kept.</summary>
    Bezier = 2,
    /// <summary>Independent controls; given ones kept.</summary>
    BezierCorner = 3,
}
