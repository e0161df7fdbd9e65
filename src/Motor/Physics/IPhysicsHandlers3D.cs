namespace Motor.Physics;

/// <summary>Implemented by behaviours that want 3D collision reports for their object.</summary>
public interface ICollisionHandler3D
{
    void OnCollisionEnter(Collision3D collision);
    void OnCollisionStay(Collision3D collision);
    void OnCollisionExit(Collision3D collision);
}

/// <summary>Implemented by behaviours that want 3D trigger reports for their object.</summary>
public interface ITriggerHandler3D
{
    void OnTriggerEnter(Collider3D other);
    void OnTriggerStay(Collider3D other);
    void OnTriggerExit(Collider3D other);
}
