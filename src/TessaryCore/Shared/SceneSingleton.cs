using Motor;
using Tessary.Core;

namespace Tessary;

/// <summary>
/// A behaviour that exists once per scene: made on first access on the logic controller's scene object,
/// or registered by an instance placed in the scene. Only the live instance clears itself when destroyed.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    private static T _instance;

    /// <summary>The scene's instance, made on first access; none when the scene has no logic controller.</summary>
    public static T Instance
    {
        get
        {
            if (MotorObject.Alive(_instance)) return _instance;
            _instance = null;
            var controller = LogicController.Instance;
            if (controller == null)
            {
                Log.Warning($"[Tessary]: {typeof(T).Name} needs a logic controller in the scene");
                return null;
            }
            _instance = controller.RegisterSingletonComponent<T>();
            return _instance;
        }
    }

    /// <summary>The instance if one exists; never makes one (for use while a scene is being torn down).</summary>
    public static T ExistingInstance => MotorObject.Alive(_instance) ? _instance : null;

    protected override void Awake() => _instance = (T)this;

    protected override void OnDestroy()
    {
        // A second copy going away must not orphan the live instance.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
