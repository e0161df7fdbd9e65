/*
 * Casts a ray or a circle through the 2D physics world when triggered and reports the hits. The
 * set inputs only store source, direction and radius, so they must arrive before the trigger that
 * uses them, and they stay in force for later casts. Result fires first with whether anything was
 * hit; RaycastHit follows once for a single cast, or once per hit when CastAll is on.
 */
using System.Numerics;
using Motor;
using Motor.Physics;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>
/// Casts through the 2D physics world and reports what it hit. A <see cref="MaxDistance"/> of 0 (the
/// default) is used as given, so stored graphs set it.
/// </summary>
public abstract class PhysicsCastAbstract<ReturnDataType> : LogicComponent
{
    public OUTPUT_POINT<bool> Result = new();
    public OUTPUT_POINT<ReturnDataType> RaycastHit = new();
    public int Layers = -1;
    public float MaxDistance;
    public bool CastAll;
}

public class PhysicsRaycast2D : PhysicsCastAbstract<RaycastHit2D>
{
    public INPUT_POINT<Vector2> SetSource = new();
    public INPUT_POINT<Vector2> SetDirection = new();
    public INPUT_POINT Raycast = new();
    private Vector3 _source;
    /// <summary>
    /// Zero until SetDirection arrives. It is passed to the cast as given, without being normalised
    /// here.
    /// </summary>
    private Vector3 _direction;
    private readonly List<RaycastHit2D> _hits = new();

    public override void Constructor()
    {
        // Z is filled with 0 and dropped again in Cast, so the 2D value comes through unchanged.
        SetSource.Handler = v => _source = new Vector3(v.X, v.Y, 0);
        SetDirection.Handler = v => _direction = new Vector3(v.X, v.Y, 0);
        Raycast.Handler = Cast;
    }

    private void Cast()
    {
        var origin = new Vector2(_source.X, _source.Y);
        var direction = new Vector2(_direction.X, _direction.Y);
        if (!CastAll)
        {
            var hit = Physics2D.Raycast(origin, direction, MaxDistance, Layers);
            // The hit record always comes back, so a missing collider is the sign of a miss;
            // RaycastHit is then not fired.
            bool found = hit.Collider != null;
            Result.Execute(found);
            if (found) RaycastHit.Execute(hit);
            return;
        }
        // The list is reused between casts, so it is emptied first to keep earlier hits out of
        // this report.
        _hits.Clear();
        Physics2D.RaycastAll(origin, direction, _hits, MaxDistance, Layers);
        // Sent even when the list is empty, so a miss gives one false and no RaycastHit; three
        // hits give one true and three RaycastHit calls.
        Result.Execute(_hits.Count > 0);
        foreach (var hit in _hits) RaycastHit.Execute(hit);
    }
}

public class PhysicsCircleCast : PhysicsCastAbstract<RaycastHit2D>
{
    public INPUT_POINT<float> SetRadius = new();
    public INPUT_POINT<Vector2> SetSource = new();
    public INPUT_POINT<Vector2> SetDirection = new();
    public INPUT_POINT CircleCast = new();
    public float DefaultRadius;
    private Vector3 _source;
    private Vector3 _direction;
    private float _radius;
    private readonly List<RaycastHit2D> _hits = new();

    public override void Constructor()
    {
        // Used until SetRadius replaces it; a later change to DefaultRadius has no effect until
        // Constructor runs again.
        _radius = DefaultRadius;
        SetRadius.Handler = r => _radius = r;
        SetSource.Handler = v => _source = new Vector3(v.X, v.Y, 0);
        SetDirection.Handler = v => _direction = new Vector3(v.X, v.Y, 0);
        CircleCast.Handler = Cast;
    }

    private void Cast()
    {
        var origin = new Vector2(_source.X, _source.Y);
        var direction = new Vector2(_direction.X, _direction.Y);
        if (!CastAll)
        {
            var hit = Physics2D.CircleCast(origin, _radius, direction, MaxDistance, Layers);
            bool found = hit.Collider != null;
            Result.Execute(found);
            if (found) RaycastHit.Execute(hit);
            return;
        }
        _hits.Clear();
        Physics2D.CircleCastAll(origin, _radius, direction, _hits, MaxDistance, Layers);
        Result.Execute(_hits.Count > 0);
        foreach (var hit in _hits) RaycastHit.Execute(hit);
    }
}
