/*
 * Holds the input for one point of a spline, which the engine's build completes. PointType decides
 * what becomes of the controls: Smooth and Corner overwrite both, Bezier mirrors PrevControl into
 * NextControl, and BezierCorner keeps them unless both are zero.
 */
using System.Numerics;

namespace Bezier;

public partial class BezierSplineEngine
{
    /// <summary>One control point; its control vectors are offsets from <see cref="Position"/>.</summary>
    public class BezierSplinePoint
    {
        public Vector3 Position;
        /// <summary>Rotation in Euler angles; only handed back by <see cref="GetPointRotation"/>.</summary>
        public Vector3 Euler;
        public Vector3 PrevControl;
        public Vector3 NextControl;
        public SplinePointType PointType = SplinePointType.Smooth;

        public BezierSplinePoint() { }

        public BezierSplinePoint(Vector3 position, Vector3 c1, Vector3 c2, SplinePointType type)
        {
            Position = position;
            PrevControl = c1;
            NextControl = c2;
            PointType = type;
        }

        /// <summary>
        /// Leaves both controls zero, so for every type but Corner the build derives them from the
        /// neighbouring points.
        /// </summary>
        public BezierSplinePoint(Vector3 position, Vector3 euler, SplinePointType type)
        {
            Position = position;
            Euler = euler;
            PointType = type;
        }

        public BezierSplinePoint(Vector3 position, SplinePointType type)
        {
            Position = position;
            PointType = type;
        }
    }
}
