using Motor;

namespace Tessary.Components;

/// <summary>
/// Base of the transform tweens: caches the transform (or another part) of the scene object named by
/// <c>EngineObject</c>, refreshed when the link's variable changes or the object goes. All five members use
/// the same set-up, so every one of them follows a rebound <c>EngineObject</c>.
/// </summary>
public abstract class SceneObjectComponentAbstract<СacheComponent> : TsObjectAbstract<SceneObject> where СacheComponent : class
{
    protected СacheComponent cacheComponent;

    public override void Constructor()
    {
        base.Constructor();
        EngineObject.AddChangedEventHandler(() =>
        {
            cacheComponent = null;
            Validation();
        });
    }

    protected virtual void Start() => Validation();

    public void Validation()
    {
        var so = engineObject;
        if (so == null)
        {
            cacheComponent = null;
            return;
        }
        if (cacheComponent == null || !Owns(so)) cacheComponent = so.Transform as СacheComponent ?? so.GetBehaviour<СacheComponent>();
    }

    private bool Owns(SceneObject so) => cacheComponent switch
    {
        Transform t => ReferenceEquals(t.SceneObject, so),
        Behaviour b => b.IsAlive && ReferenceEquals(b.SceneObject, so),
        _ => true,
    };

    public override void DoActionAfterValidation(Action action, Action failedValidationHandler = null)
    {
        Validation();
        if (cacheComponent != null && MotorObject.Alive((cacheComponent as Transform)?.SceneObject ?? cacheComponent as MotorObject)) action?.Invoke();
        else failedValidationHandler?.Invoke();
    }
}
