using Motor;

namespace Tinkertrack;

/// <summary>Keeps its object looking at a target.</summary>
public class FastCameraTargeter : Behaviour
{
    public Transform camTarget;

    protected override void Update()
    {
        if (camTarget != null && MotorObject.Alive(camTarget.SceneObject)) Transform.LookAt(camTarget.Position);
    }
}
