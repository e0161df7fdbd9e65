namespace Tinkertrack;

/// <summary>Local notifications scheduled by the game itself.</summary>
public interface IInternalPushWrapper
{
    bool IsInitialized { get; }
    void Initialize(object[] parameters);
}
