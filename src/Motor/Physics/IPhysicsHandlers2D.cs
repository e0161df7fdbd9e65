namespace Motor.Physics;

/// <summary>Implemented by behaviours that want 2D collision reports for their object (during the fixed step, while active).</summary>
public interface ICollisionHandler2D
{
    void OnCollisionEnter2D(Collision2D collision);
    void OnCollisionStay2D(Collision2D collision);
    void OnCollisionExit2D(Collision2D collision);
}

/// <summary>Implemented by behaviours that want 2D trigger reports for their object (during the fixed step, while active).</summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other);
    void OnTriggerStay2D(Collider2D other);
    void OnTriggerExit2D(Collider2D other);
}
