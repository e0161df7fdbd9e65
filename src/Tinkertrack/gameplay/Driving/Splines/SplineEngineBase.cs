using System.Numerics;

namespace Bezier;

/// <summary>
/// A chain of curve segments with arc-length tables, walked by distance. Callers fill the points, call
/// <see cref="Build"/>, then evaluate positions and tangents by segment and distance.
/// </summary>
public abstract partial class SplineEngineBase
{
    /// <summary>Sampling steps used for segment lengths and the re-parametrisation tables.</summary>
    protected int stepsCount = 16;

    /// <summary>Changes at every build, so iterators can tell that the spline under them was rebuilt.</summary>
    protected string stateGuid = Guid.Empty.ToString();

    public string StateGuid => stateGuid;

    public abstract float Length { get; }
    public abstract int PointsCount { get; }
    public abstract int SegmentsCount { get; }
    public abstract Vector3 GetPointPosition(int pointIndex);
    public abstract Vector3 GetPointRotation(int pointIndex);
    public abstract void ReversePoints();
    public abstract SplineSegmentBase GetSegment(int segmentIndex);
    public abstract int FindSegmentIndex(float offset);
    public abstract Vector3 GetPosition(int segmentIndex, float t);
    public abstract Vector3 EvalPosition(int segmentIndex, float segmentPosition);
    public abstract Vector3 GetTangent(int segmentIndex, float t);
    public abstract Vector3 EvalTangent(int segmentIndex, float segmentPosition);
    public abstract Vector3 EvalNormal(int segmentIndex, float segmentPosition);
    protected abstract void BuildInternal(bool closeSpline);

    public void Build(bool closeSpline)
    {
        stateGuid = Guid.NewGuid().ToString();
        BuildInternal(closeSpline);
    }

    /// <summary>Index of the point nearest to <paramref name="position"/> (the first of equals); −1 without points.</summary>
    public int GetNearestPointIndex(Vector3 position)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        int count = PointsCount;
        for (int i = 0; i < count; i++)
        {
            float d = Vector3.DistanceSquared(GetPointPosition(i), position);
            if (best < 0 || d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }
}
