using System.Numerics;

namespace Bezier;

public partial class BezierSplineEngine
{
    /// <summary>A cubic curve or a straight line between two points, with its arc-length table.</summary>
    public class BezierSplineSegment : SplineSegmentBase
    {
        public Vector3 StartPosition;
        public Vector3 EndPosition;
        public Vector3 StartControl;
        public Vector3 EndControl;
        public SplineSegmentType SegmentType;
        /// <summary>Curve parameters of the table entries; absent without re-parametrisation.</summary>
        public float[] Params;
        /// <summary>Relative arc lengths (0..1) of the table entries; absent without re-parametrisation.</summary>
        public float[] Precomps;

        public Vector3 Position(float t)
        {
            if (SegmentType == SplineSegmentType.Linear)
                return Vector3.Lerp(StartPosition, EndPosition, Math.Clamp(t, 0f, 1f));
            float s = 1f - t;
            return s * s * s * StartPosition + 3f * s * s * t * StartControl + 3f * s * t * t * EndControl + t * t * t * EndPosition;
        }

        public Vector3 Tangent(float t)
        {
            if (SegmentType == SplineSegmentType.Linear) return EndPosition - StartPosition;
            float s = 1f - t;
            return -3f * s * s * StartPosition + (3f * s * s - 6f * s * t) * StartControl
                + (6f * s * t - 3f * t * t) * EndControl + 3f * t * t * EndPosition;
        }

        /// <summary>Second derivative of the curve (zero for a line).</summary>
        public Vector3 Acceleration(float t)
        {
            if (SegmentType == SplineSegmentType.Linear) return Vector3.Zero;
            float s = 1f - t;
            return 6f * s * (EndControl - 2f * StartControl + StartPosition) + 6f * t * (EndPosition - 2f * EndControl + StartControl);
        }
    }
}
