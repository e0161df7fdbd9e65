using Motor;
using Motor.Physics;

namespace Tinkertrack;

/// <summary>A pick-up that disappears when the player's object drives into it.</summary>
public class OnEnterRemove : Behaviour, ITriggerHandler3D
{
    public void OnTriggerEnter(Collider3D other)
    {
        if (!MotorObject.Alive(other)) return;
        Log.Info("Entered collider " + other.SceneObject.Name);
        if (other.SceneObject.Tag == "Player") SceneObject.SetActive(false);
    }

    public void OnTriggerStay(Collider3D other) { }

    public void OnTriggerExit(Collider3D other) { }
}
