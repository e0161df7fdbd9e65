/*
 * Passes the engine's contact callbacks on to registered subscribers, with one component class for
 * each pairing of contact kind (collision or trigger, 3D or 2D) and phase (enter, stay or exit).
 * Each class implements its engine interface in full but fills in one callback, which hands its
 * argument to the inherited Relay; the other two are empty. The type argument given to the base
 * decides which callbacks RegisterHandler accepts, and the base also supplies the name used in its
 * error lines.
 */
using Motor.Physics;

namespace Tessary;

public sealed class TsCollisionEnterHandler : TsCollisionEventHandler<Collision3D>, ICollisionHandler3D
{
    public void OnCollisionEnter(Collision3D collision) => Relay(collision);
    /// <summary>
    /// Empty because the interface requires it; stay contacts reach subscribers only through
    /// TsCollisionStayHandler.
    /// </summary>
    public void OnCollisionStay(Collision3D collision) { }
    public void OnCollisionExit(Collision3D collision) { }
}

public sealed class TsCollisionStayHandler : TsCollisionEventHandler<Collision3D>, ICollisionHandler3D
{
    public void OnCollisionEnter(Collision3D collision) { }
    /// <summary>
    /// Relay reuses its subscriber snapshot between calls, so repeated stay reports copy the list
    /// again only after it has changed.
    /// </summary>
    public void OnCollisionStay(Collision3D collision) => Relay(collision);
    public void OnCollisionExit(Collision3D collision) { }
}

public sealed class TsCollisionExitHandler : TsCollisionEventHandler<Collision3D>, ICollisionHandler3D
{
    public void OnCollisionEnter(Collision3D collision) { }
    public void OnCollisionStay(Collision3D collision) { }
    public void OnCollisionExit(Collision3D collision) => Relay(collision);
}

/// <summary>
/// The argument type is Collision2D, so registering an Action&lt;Collision3D&gt; here is logged as
/// an error and refused.
/// </summary>
public sealed class TsCollisionEnter2DHandler : TsCollisionEventHandler<Collision2D>, ICollisionHandler2D
{
    public void OnCollisionEnter2D(Collision2D collision) => Relay(collision);
    public void OnCollisionStay2D(Collision2D collision) { }
    public void OnCollisionExit2D(Collision2D collision) { }
}

public sealed class TsCollisionStay2DHandler : TsCollisionEventHandler<Collision2D>, ICollisionHandler2D
{
    public void OnCollisionEnter2D(Collision2D collision) { }
    public void OnCollisionStay2D(Collision2D collision) => Relay(collision);
    public void OnCollisionExit2D(Collision2D collision) { }
}

public sealed class TsCollisionExit2DHandler : TsCollisionEventHandler<Collision2D>, ICollisionHandler2D
{
    public void OnCollisionEnter2D(Collision2D collision) { }
    public void OnCollisionStay2D(Collision2D collision) { }
    public void OnCollisionExit2D(Collision2D collision) => Relay(collision);
}

/// <summary>
/// Trigger subscribers receive the other collider itself rather than a collision record.
/// </summary>
public sealed class TsTriggerEnterHandler : TsTriggerEventHandler<Collider3D>, ITriggerHandler3D
{
    public void OnTriggerEnter(Collider3D other) => Relay(other);
    public void OnTriggerStay(Collider3D other) { }
    public void OnTriggerExit(Collider3D other) { }
}

public sealed class TsTriggerStayHandler : TsTriggerEventHandler<Collider3D>, ITriggerHandler3D
{
    public void OnTriggerEnter(Collider3D other) { }
    public void OnTriggerStay(Collider3D other) => Relay(other);
    public void OnTriggerExit(Collider3D other) { }
}

/// <summary>
/// Subscribers hear only the end of an overlap; to follow its start as well, they must also
/// register with TsTriggerEnterHandler.
/// </summary>
public sealed class TsTriggerExitHandler : TsTriggerEventHandler<Collider3D>, ITriggerHandler3D
{
    public void OnTriggerEnter(Collider3D other) { }
    public void OnTriggerStay(Collider3D other) { }
    public void OnTriggerExit(Collider3D other) => Relay(other);
}

public sealed class TsTriggerEnter2DHandler : TsTriggerEventHandler<Collider2D>, ITriggerHandler2D
{
    public void OnTriggerEnter2D(Collider2D other) => Relay(other);
    public void OnTriggerStay2D(Collider2D other) { }
    public void OnTriggerExit2D(Collider2D other) { }
}

public sealed class TsTriggerStay2DHandler : TsTriggerEventHandler<Collider2D>, ITriggerHandler2D
{
    public void OnTriggerEnter2D(Collider2D other) { }
    public void OnTriggerStay2D(Collider2D other) => Relay(other);
    public void OnTriggerExit2D(Collider2D other) { }
}

/// <summary>
/// Takes Action&lt;Collider2D&gt; callbacks, and enter and stay reports end in the empty bodies
/// below.
/// </summary>
public sealed class TsTriggerExit2DHandler : TsTriggerEventHandler<Collider2D>, ITriggerHandler2D
{
    public void OnTriggerEnter2D(Collider2D other) { }
    public void OnTriggerStay2D(Collider2D other) { }
    public void OnTriggerExit2D(Collider2D other) => Relay(other);
}
