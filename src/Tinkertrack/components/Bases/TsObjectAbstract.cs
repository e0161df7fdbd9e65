using Motor;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Resolves the engine object a component acts on from its <c>EngineObject</c> variable link.</summary>
internal static class EngineObjects
{
    public static T Resolve<T>(VARIABLE_LINK<TsObject> link) where T : class
    {
        if (link == null || !link.VariableWasSet) return null;
        var found = link.Value?.Get<T>();
        return found is MotorObject m && !m.IsAlive ? null : found;
    }
}

/// <summary>
/// A component acting on one engine object, named by the variable its <see cref="EngineObject"/> link is bound
/// to. Every action runs through <see cref="DoActionAfterValidation"/>, which warns and skips when the object is
/// missing, destroyed or of another kind.
/// </summary>
public abstract class TsObjectAbstract<EngineObjectType> : LogicComponent where EngineObjectType : class
{
    public VARIABLE_LINK<TsObject> EngineObject = new();

    protected EngineObjectType engineObject => EngineObjects.Resolve<EngineObjectType>(EngineObject);

    public virtual void DoActionAfterValidation(Action action, Action errorHandler = null)
    {
        if (engineObject != null)
        {
            action?.Invoke();
            return;
        }
        Messages.EngineObjectMissing(typeof(EngineObjectType).Name, Name, this);
        errorHandler?.Invoke();
    }
}

/// <summary>Applies a given or an internal value to the engine object; <see cref="Complete"/> fires only when it exists.</summary>
public abstract class TsObjectSetAbstract<EngineObjectType, SetParamType> : TsObjectAbstract<EngineObjectType> where EngineObjectType : class
{
    public INPUT_POINT<SetParamType> SetExternal = new();
    public INPUT_POINT SetInternal = new();
    public OUTPUT_POINT Complete = new();

    public override void Constructor()
    {
        base.Constructor();
        SetExternal.Handler = SetExternalHandler;
        SetInternal.Handler = SetInternalHandler;
    }

    protected abstract void SetValueToParam(SetParamType value);
    protected abstract SetParamType GetInternalValue();

    public void SetValue(SetParamType value) => DoActionAfterValidation(() =>
    {
        SetValueToParam(value);
        Complete.Execute();
    });

    public void SetInternalHandler() => SetValue(GetInternalValue());
    public void SetExternalHandler(SetParamType value) => SetValue(value);
}

/// <summary>The set/get pattern on an engine object: a missing object warns, reads as the default, and a set still confirms.</summary>
public abstract class TsObjectSetGetAbstract<EngineObjectType, ParamType> : SetGetAbstract<ParamType> where EngineObjectType : class
{
    public VARIABLE_LINK<TsObject> EngineObject = new();

    protected EngineObjectType engineObject => EngineObjects.Resolve<EngineObjectType>(EngineObject);

    protected override void SetValue(ParamType value) => DoActionAfterValidation(() => TsObjectSetValue(value));

    protected override ParamType GetValue()
    {
        ParamType result = default;
        DoActionAfterValidation(() => result = TsObjectGetValue());
        return result;
    }

    protected abstract ParamType TsObjectGetValue();
    protected abstract void TsObjectSetValue(ParamType value);

    public virtual void DoActionAfterValidation(Action action, Action failedValidationHandler = null)
    {
        if (engineObject != null)
        {
            action?.Invoke();
            return;
        }
        Messages.EngineObjectMissing(typeof(EngineObjectType).Name, Name, this);
        failedValidationHandler?.Invoke();
    }
}

/// <summary>Set/get of a value held by one engine component of the scene object, cached until the object changes.</summary>
public abstract class SceneObjectComponentSetGetAbstract<СacheComponent, ParamType> : TsObjectSetGetAbstract<SceneObject, ParamType>
    where СacheComponent : class
{
    protected СacheComponent cacheComponent;

    public override void Constructor()
    {
        base.Constructor();
        EngineObject.AddChangedEventHandler(() =>
        {
            cacheComponent = null;
            ValidateComponent();
        });
    }

    protected void Start() => ValidateComponent();

    protected void ValidateComponent()
    {
        var so = engineObject;
        if (so == null)
        {
            Messages.EngineObjectMissing(nameof(SceneObject), Name, this);
            cacheComponent = null;
            return;
        }
        if (cacheComponent == null || (cacheComponent is MotorObject m && !m.IsAlive))
            cacheComponent = so.GetBehaviour<СacheComponent>() ?? (so.Transform as СacheComponent);
    }

    public override void DoActionAfterValidation(Action action, Action failedValidationHandler = null)
    {
        ValidateComponent();
        if (cacheComponent != null) action?.Invoke();
        else failedValidationHandler?.Invoke();
    }

    protected override ParamType TsObjectGetValue()
    {
        ParamType result = default;
        DoActionAfterValidation(() => result = ComponentGetValue());
        return result;
    }

    protected override void TsObjectSetValue(ParamType value) => DoActionAfterValidation(() => ComponentSetValue(value));

    protected abstract ParamType ComponentGetValue();
    protected abstract void ComponentSetValue(ParamType value);
}

/// <summary>The own active flag of a scene object (its children follow it).</summary>
public class SceneObjectActive : TsObjectSetGetAbstract<SceneObject, bool>
{
    protected override bool TsObjectGetValue() => engineObject.ActiveSelf;
    protected override void TsObjectSetValue(bool value) => engineObject.SetActive(value);
}
