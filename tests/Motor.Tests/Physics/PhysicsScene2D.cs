/*
 * Builds small 2D physics scenes in one call and records what the physics reports about them. Each
 * builder makes a SceneObject, places it at z 0, gives it a collider and returns the component a
 * test steers: the collider for the ground, the body for balls and crates. ContactRecorder is
 * added to such an object, appends one entry to Events per callback in call order, and Folded
 * condenses that list for comparison.
 */
using System.Numerics;
using Motor;
using Motor.Physics;

namespace Motor.Tests.Physics;

/// <summary>Small builders for 2D physics tests.</summary>
internal static class PhysicsScene2D
{
    public static BoxCollider2D Ground(float y = 0, float width = 20, int layer = 0)
    {
        var g = new SceneObject("Ground") { Layer = layer };
        // The box is 1 high and centred on its object, so the centre goes half a unit down to put
        // the top surface at y. With y = 0 a ball of radius 0.5 rests at 0.5.
        g.Transform.Position = new Vector3(0, y - 0.5f, 0);
        var box = g.AddBehaviour<BoxCollider2D>();
        box.Size = new Vector2(width, 1);
        return box;
    }

    public static Rigidbody2D Ball(string name, Vector2 at, float radius = 0.5f, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(at, 0);
        o.AddBehaviour<CircleCollider2D>().Radius = radius;
        return o.AddBehaviour<Rigidbody2D>();
    }

    public static Rigidbody2D Crate(string name, Vector2 at, Vector2 size, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(at, 0);
        var rb = o.AddBehaviour<Rigidbody2D>();
        o.AddBehaviour<BoxCollider2D>().Size = size;
        return rb;
    }
}

/// <summary>Writes every contact and trigger report of its object into a shared list, as "object:Kind:other".</summary>
internal sealed class ContactRecorder : Behaviour, ICollisionHandler2D, ITriggerHandler2D
{
    public List<string> Events = new();
    public List<Collision2D> Enters = new();
    public Vector2 FirstRelativeVelocity;
    public ContactPoint2D[] FirstContacts;

    /// <summary>
    /// An entry reads like "CollisionEnter:Ground"; a null collider or object gives "gone" in place
    /// of the name.
    /// </summary>
    private void Add(string kind, Collider2D other) => Events.Add($"{kind}:{other?.SceneObject?.Name ?? "gone"}");

    public void OnCollisionEnter2D(Collision2D c)
    {
        // Only the first enter fills these two fields; later ones just join the list.
        if (Enters.Count == 0)
        {
            FirstRelativeVelocity = c.RelativeVelocity;
            FirstContacts = c.Contacts.ToArray();
        }
        Enters.Add(c);
        Add("CollisionEnter", c.Collider);
    }

    public void OnCollisionStay2D(Collision2D c) => Add("CollisionStay", c.Collider);
    public void OnCollisionExit2D(Collision2D c) => Add("CollisionExit", c.Collider);
    public void OnTriggerEnter2D(Collider2D other) => Add("TriggerEnter", other);
    public void OnTriggerStay2D(Collider2D other) => Add("TriggerStay", other);
    public void OnTriggerExit2D(Collider2D other) => Add("TriggerExit", other);

    /// <summary>The events with repeated stays folded into one "…Stay*" entry, so sequences read plainly.</summary>
    public List<string> Folded()
    {
        var list = new List<string>();
        foreach (var e in Events)
        {
            var f = e.Contains("Stay") ? e.Replace("Stay", "Stay*") : e;
            // Only the previous entry is compared, so Enter, Stay, Stay, Exit folds to three
            // entries, while stays from two alternating objects remain separate.
            if (list.Count > 0 && list[^1] == f && f.Contains("Stay*")) continue;
            list.Add(f);
        }
        return list;
    }
}
