namespace Tinkertrack;

/// <summary>In-app messages of the messaging service.</summary>
public interface IPushWrapper
{
    bool IsInitialized { get; }
    void Initialize(object[] parameters);
    void Trigger(object[] parameters);
}
