namespace Tinkertrack;

/// <summary>
/// A window of the game that shows the rate dialog's question in the game's own look. The rate dialog hands
/// it the alert to show, the callback to run when it is dismissed, and its events.
/// </summary>
public interface IRateCustomAlert
{
    void Show(RateAlert alert);
    void SetOnDismiss(Action callback);
    void Dismiss();
    void HandleEvent(string name, string value);
}
