namespace Tinkertrack;

/// <summary>Desktop stand-in of the in-app messaging service: initialises at once and logs each trigger.</summary>
public class InAppMessagePushWrapper : IPushWrapper
{
    public bool IsInitialized { get; private set; }

    public void Initialize(object[] parameters)
    {
        IsInitialized = true;
        ServiceLog.Call("Push", "initialized");
    }

    public void Trigger(object[] parameters) =>
        ServiceLog.Call("Push", "trigger " + (parameters is { Length: > 0 } ? parameters[0] : ""));
}
