/*
 * Marks a spline segment as a straight line or a curve.
 */
namespace Bezier;

public enum SplineSegmentType
{
    Linear = 0,
    Curve = 1,
}
