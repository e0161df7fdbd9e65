namespace Tinkertrack;

/// <summary>A remote provider that can list the names it holds, so names that no setting knows can be reported.</summary>
public interface IRemoteKeys
{
    IReadOnlyCollection<string> Keys { get; }
}
