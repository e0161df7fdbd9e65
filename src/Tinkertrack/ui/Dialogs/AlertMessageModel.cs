using Tessary;
using ShowAlert = Tinkertrack.GameApp.Messages.GUI.ShowAlert;

namespace Tinkertrack.UI;

/// <summary>
/// The alert's data: the localisation tag of its text. Alerts that arrive while one is up wait their
/// turn, so that every notice is seen and each sender's Closed callback runs when its own alert closes.
/// </summary>
public sealed class AlertMessageModel : MVPModelComponent, IDisposable
{
    private string _currentInfo;
    private bool _withFAQ;

    private readonly Queue<ShowAlert> _waiting = new();
    private bool _showing;

    private AlertMessagePresenter Presenter => presenter as AlertMessagePresenter;

    public int WaitingCount => _waiting.Count;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowAlert(ShowAlert message)
    {
        if (message == null) return;
        if (_showing || (Presenter?.view?.IsShownOrClosing ?? false)) _waiting.Enqueue(message);
        else Show(message);
    }

    private void Show(ShowAlert message)
    {
        _currentInfo = message.Tag ?? "";
        _withFAQ = message.WithFAQ;
        _showing = true;
        Present(MVPPresenterComponent.PREPARE_STATE);
        var closed = message.Closed;
        Presenter?.OpenWindow(message.Opened, () =>
        {
            _showing = false;
            closed?.Invoke();
            if (!_showing && _waiting.Count > 0) Show(_waiting.Dequeue());
        });
    }

    /// <summary>The localisation tag of the text shown.</summary>
    public string GetInfo() => _currentInfo;

    public void Dispose()
    {
        _waiting.Clear();
        GlobalEvent.ExistingInstance?.Unsubscribe(this);
    }
}
