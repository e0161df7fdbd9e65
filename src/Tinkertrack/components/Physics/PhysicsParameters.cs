/*
 * Splits colliders, collisions and ray hits into separate outputs for a logic graph. The base
 * class binds Data to DataHandler, and each derived class fires its outputs one after another,
 * leaving out some that have no value to give.
 */
using System.Numerics;
using Motor;
using Motor.Physics;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Takes a physics record apart into plain values.</summary>
public abstract class PhysicsParameterAbstract<ParamType> : LogicComponent
{
    public INPUT_POINT<ParamType> Data = new();

    public override void Constructor() => Data.Handler = DataHandler;

    protected abstract void DataHandler(ParamType data);
}

public class PhysicsCollider2DParameter : PhysicsParameterAbstract<Collider2D>
{
    public OUTPUT_POINT<TsObject> GameObj = new();

    protected override void DataHandler(Collider2D data)
    {
        // A collider may be destroyed before its record is handled; then nothing is sent.
        if (!MotorObject.Alive(data)) return;
        GameObj.Execute(new TsObject(data.SceneObject));
    }
}

public class PhysicsCollision2DParameter : PhysicsParameterAbstract<Collision2D>
{
    public OUTPUT_POINT<TsObject> GameObj = new();
    public OUTPUT_POINT<Vector2> RelativeVelocity = new();
    public OUTPUT_POINT<Vector2> ContactPoint = new();

    protected override void DataHandler(Collision2D data)
    {
        if (data == null) return;
        // Fires even without a collider, with a TsObject built from null, so receivers must cope
        // with an empty object.
        GameObj.Execute(new TsObject(data.Collider?.SceneObject));
        RelativeVelocity.Execute(data.RelativeVelocity);
        var contacts = data.Contacts;
        // Only the first contact is reported; with no contacts the output stays silent.
        if (contacts.Length > 0) ContactPoint.Execute(contacts[0].Point);
    }
}

public class PhysicsRaycastHit2DParameter : PhysicsParameterAbstract<RaycastHit2D>
{
    public OUTPUT_POINT<TsObject> GameObj = new();
    public OUTPUT_POINT<TsObject> RigidBody = new();
    public OUTPUT_POINT<Vector2> Point = new();
    public OUTPUT_POINT<float> Distance = new();

    protected override void DataHandler(RaycastHit2D data)
    {
        GameObj.Execute(new TsObject(data.Collider?.SceneObject));
        var body = data.Collider?.AttachedRigidbody;
        // A collider needn't belong to a rigid body; RigidBody is then skipped while Point and
        // Distance still follow.
        if (body != null) RigidBody.Execute(new TsObject(body));
        Point.Execute(data.Point);
        Distance.Execute(data.Distance);
    }
}
