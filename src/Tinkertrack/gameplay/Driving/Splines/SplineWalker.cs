using System.Numerics;
using Motor;

namespace Bezier;

/// <summary>
/// A position on a built spline, kept as a segment and a distance inside it, moved by arc length.
/// It keeps no copy of the spline: rebuilding the spline changes what it reports.
/// </summary>
public partial class SplineWalker
{
    /// <summary>Raised with the index of each segment the walk enters (not at a wrap).</summary>
    public event Action<int> PointIsReached;

    public SplineEngineBase Spline { get; }
    public SplineWrapMode WrapMode { get; set; } = SplineWrapMode.Once;
    /// <summary>When set, positions and tangents are given in world space through this transform.</summary>
    public Transform Root { get; set; }
    /// <summary>Set when a walk in <see cref="SplineWrapMode.Once"/> ran off either end.</summary>
    public bool IsOnceOut { get; set; }

    private readonly bool _isReverse;
    private readonly int _startIndex;
    private readonly int _endIndex;
    private int _segmentIndex;
    private float _segmentPos;
    private bool _moveBack;

    public SplineWalker(SplineEngineBase spline) : this(spline, false, 0, spline.SegmentsCount) { }

    public SplineWalker(SplineEngineBase spline, bool isReverse) : this(spline, isReverse, 0, spline.SegmentsCount) { }

    public SplineWalker(SplineEngineBase spline, bool isReverse, int startIndex, int endIndex)
    {
        Spline = spline;
        _isReverse = isReverse;
        if (endIndex < 0) endIndex = spline.SegmentsCount;
        if (startIndex < 0) startIndex = 0;
        _startIndex = Math.Min(startIndex, endIndex);
        _endIndex = Math.Max(startIndex, endIndex);
        Reset();
    }

    public int SegmentIndex => _segmentIndex;
    public float SegmentPosition => _segmentPos;
    public bool IsReverse => _isReverse;
    public bool MoveBack => _moveBack;

    public void Reset()
    {
        IsOnceOut = false;
        _moveBack = false;
        if (_isReverse) SetToEnd();
        else SetToStart();
    }

    public void SetToStart()
    {
        _segmentIndex = _startIndex;
        _segmentPos = 0f;
    }

    public void SetToEnd()
    {
        _segmentIndex = _endIndex - 1;
        _segmentPos = Spline.GetSegment(_segmentIndex).Length;
    }

    public float Length => Spline.Length;

    public float Offset
    {
        get => Spline.GetSegment(_segmentIndex).StartLength + _segmentPos;
        set
        {
            float p = SplineUtils.WrapPosition(WrapMode, value, Spline.Length);
            _segmentIndex = Spline.FindSegmentIndex(p);
            _segmentPos = p - Spline.GetSegment(_segmentIndex).StartLength;
        }
    }

    /// <summary>Progress from 0 to 1 (mirrored for a reversed walker); 0 on a spline of length 0.</summary>
    public float RelativeOffset
    {
        get
        {
            float length = Spline.Length;
            float r = length > 0f ? Offset / length : 0f;
            return _isReverse ? 1f - r : r;
        }
        set => Offset = Spline.Length * value;
    }

    public Vector3 Position => ToWorldPoint(Spline.EvalPosition(_segmentIndex, _segmentPos));

    /// <summary><see cref="Position"/> and <see cref="Tangent"/> in one evaluation of the curve.</summary>
    public void GetPositionAndTangent(out Vector3 position, out Vector3 tangent)
    {
        if (Spline is BezierSplineEngine bezier) bezier.Evaluate(_segmentIndex, _segmentPos, out position, out tangent);
        else
        {
            position = Spline.EvalPosition(_segmentIndex, _segmentPos);
            tangent = Spline.EvalTangent(_segmentIndex, _segmentPos);
        }
        position = ToWorldPoint(position);
        tangent = ToWorldDirection(Directed(tangent));
    }

    public Vector3 SimplePosition => ToWorldPoint(Spline.GetPosition(_segmentIndex, RawParam()));

    public Vector3 Tangent => ToWorldDirection(Directed(Spline.EvalTangent(_segmentIndex, _segmentPos)));

    public Vector3 SimpleTangent => ToWorldDirection(Directed(Spline.GetTangent(_segmentIndex, RawParam())));

    public float GetSegmentOffset(int i) => i < Spline.SegmentsCount ? Spline.GetSegment(i).StartLength : Spline.Length;

    private float RawParam()
    {
        float length = Spline.GetSegment(_segmentIndex).Length;
        return length > 0f ? _segmentPos / length : 0f;
    }

    private Vector3 Directed(Vector3 tangent) => _isReverse ? -tangent : tangent;

    private Vector3 ToWorldPoint(Vector3 p) => Root == null ? p : Vector3.Transform(p, Root.LocalToWorld);

    private Vector3 ToWorldDirection(Vector3 d) => Root == null ? d : Vector3.TransformNormal(d, Root.LocalToWorld);

    /// <summary>
    /// Moves the walker by <paramref name="stepLength"/> along its direction. True while the walk goes on;
    /// false when it stopped at an end (the rest of the step is dropped). A step that is not a number moves nothing.
    /// </summary>
    public bool Step(float stepLength)
    {
        if (!float.IsFinite(stepLength)) return true;
        float d = _isReverse ? -stepLength : stepLength;
        bool back = d < 0f;
        float dist = MathF.Abs(d);
        return back == _moveBack ? StepForward(dist) : StepBackward(dist);
    }

    private bool Wraps => (WrapMode == SplineWrapMode.Repeat || WrapMode == SplineWrapMode.Loop || WrapMode == SplineWrapMode.PingPong)
        && GetSegmentOffset(_endIndex) - GetSegmentOffset(_startIndex) > 0f;

    private bool StepForward(float dist)
    {
        while (_segmentPos + dist > Spline.GetSegment(_segmentIndex).Length)
        {
            dist -= Spline.GetSegment(_segmentIndex).Length - _segmentPos;
            if (_segmentIndex + 1 < _endIndex)
            {
                _segmentIndex++;
                _segmentPos = 0f;
                RaisePointIsReached(_segmentIndex);
                continue;
            }
            // An unknown mode, and a range with no length to go round, stop like Once.
            if (!Wraps)
            {
                SetToEnd();
                IsOnceOut = true;
                return false;
            }
            if (WrapMode == SplineWrapMode.PingPong)
            {
                SetToEnd();
                _moveBack = !_moveBack;
                return false;
            }
            _segmentIndex = _startIndex;
            _segmentPos = 0f;
        }
        _segmentPos += dist;
        return true;
    }

    private bool StepBackward(float dist)
    {
        while (_segmentPos - dist < 0f)
        {
            if (_segmentIndex - 1 >= _startIndex)
            {
                float p = _segmentPos;
                _segmentIndex--;
                _segmentPos = Spline.GetSegment(_segmentIndex).Length;
                RaisePointIsReached(_segmentIndex);
                dist -= p;
                continue;
            }
            if (!Wraps)
            {
                SetToStart();
                IsOnceOut = true;
                return false;
            }
            if (WrapMode == SplineWrapMode.PingPong)
            {
                SetToStart();
                _moveBack = !_moveBack;
                return false;
            }
            float old = _segmentPos;
            SetToEnd();
            dist -= old;
        }
        _segmentPos -= dist;
        return true;
    }

    public void RaisePointIsReached(int id) => PointIsReached?.Invoke(id);
}
