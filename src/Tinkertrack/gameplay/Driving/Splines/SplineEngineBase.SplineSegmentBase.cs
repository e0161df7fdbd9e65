namespace Bezier;

public abstract partial class SplineEngineBase
{
    /// <summary>The arc-length span of one segment inside its spline.</summary>
    public class SplineSegmentBase
    {
        public int Index;
        /// <summary>Arc length of the segment.</summary>
        public float Length;
        /// <summary>Arc length of the spline before the segment.</summary>
        public float StartLength;
        /// <summary><see cref="StartLength"/> + <see cref="Length"/>.</summary>
        public float EndLength;
    }
}
