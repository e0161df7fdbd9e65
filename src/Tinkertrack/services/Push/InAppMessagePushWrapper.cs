using Motor;

namespace Tinkertrack;

/// <summary>
/// The in-app messages: once enabled it holds the messaging service's instance and hands it the one event
/// the game triggers, "ShowInAppMessage"; the service shows whatever campaign is tied to it.
/// Initialize takes (bool enabled); Trigger reads no arguments.
/// </summary>
public class InAppMessagePushWrapper : IPushWrapper
{
    public const string _SHOW_IN_APP_MESSAGE_STR = "ShowInAppMessage";

    private InAppMessagingService _messagingObject;

    public bool IsInitialized { get; private set; }

    public void Initialize(object[] parameters)
    {
        bool enabled = parameters is { Length: > 0 } && parameters[0] is true;
        if (IsInitialized || !enabled) return;
        _messagingObject = InAppMessagingService.GetInstance();
        IsInitialized = _messagingObject != null;
    }

    public void Trigger(object[] parameters)
    {
        if (!IsInitialized || _messagingObject == null) return;
        _messagingObject.TriggerEvent(_SHOW_IN_APP_MESSAGE_STR);
    }
}
