using System.Numerics;

namespace Motor.Physics;

/// <summary>
/// What a 2D collision report tells the behaviours of one of the two objects. Physics keeps one
/// record per touching pair and side and refreshes it for each report, so copy what you want to keep.
/// </summary>
public class Collision2D
{
    private Collider2D _collider;
    private Collider2D _otherCollider;
    private Vector2 _relativeVelocity;
    private ContactPoint2D[] _contacts = Array.Empty<ContactPoint2D>();

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get => _collider; init => _collider = value; }
    /// <summary>This object's own collider.</summary>
    public Collider2D OtherCollider { get => _otherCollider; init => _otherCollider = value; }
    public SceneObject SceneObject => Collider?.SceneObject;
    public Transform Transform => Collider?.Transform;
    /// <summary>The other object's body, if it has one.</summary>
    public Rigidbody2D Rigidbody => Collider?.AttachedRigidbody;
    /// <summary>This object's own body, if it has one.</summary>
    public Rigidbody2D OtherRigidbody => OtherCollider?.AttachedRigidbody;
    /// <summary>The other body's velocity minus this one's; on enter, as it was just before the impact.</summary>
    public Vector2 RelativeVelocity { get => _relativeVelocity; init => _relativeVelocity = value; }
    /// <summary>Where the two touch; empty in an exit report. Worked out on first use during the report.</summary>
    public ContactPoint2D[] Contacts
    {
        get
        {
            if (Source != null && !Source.Filled) ContactReports2D.FillContacts(Source);
            return _contacts;
        }
        init => _contacts = value ?? Array.Empty<ContactPoint2D>();
    }

    public int ContactCount => Source != null && !Source.Filled ? Source.PointCount() : _contacts.Length;

    /// <summary>The pair being reported, while its report runs; contact points are computed from it on demand.</summary>
    internal ContactPair2D Source;

    internal void Set(Collider2D other, Collider2D own, Vector2 relativeVelocity)
    {
        _collider = other;
        _otherCollider = own;
        _relativeVelocity = relativeVelocity;
    }

    internal ContactPoint2D[] ContactBuffer(int count)
    {
        if (_contacts.Length != count) _contacts = count == 0 ? Array.Empty<ContactPoint2D>() : new ContactPoint2D[count];
        return _contacts;
    }
}
