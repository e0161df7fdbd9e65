/*
 * Contract behind GameApp.AnalyticsWrapper, which makes one implementation through the container
 * and shares it; Initialize yields a Task, so its completion can be awaited.
 */
namespace Tinkertrack;

/// <summary>The analytics services: events, user attributes and sessions.</summary>
public interface IAnalyticsWrapper
{
    bool IsInitialized { get; }
    Task Initialize(object[] parameters);
    void SendEvent(string message);
    void SendEvent(string message, string paramName, string stringValue);
    void SendEvent(string message, Dictionary<string, object> data);
    void SendUserAttribute<T>((string name, T value) attribute);
    void ResumeSession();
    void PauseSession();
}
