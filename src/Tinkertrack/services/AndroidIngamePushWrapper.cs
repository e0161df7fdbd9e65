namespace Tinkertrack;

/// <summary>Desktop stand-in of the local notifications: initialises at once.</summary>
public class AndroidIngamePushWrapper : IInternalPushWrapper
{
    public bool IsInitialized { get; private set; }

    public void Initialize(object[] parameters)
    {
        IsInitialized = true;
        ServiceLog.Call("IngamePush", "initialized");
    }
}
