using Tessary;
using Tinkertrack.UI.Seams;
using ShowDialog = Tinkertrack.GameApp.Messages.GUI.ShowDialog;

namespace Tinkertrack.UI;

/// <summary>
/// The question dialog's data: the question on show, its kind, whether the don't-ask toggle is offered,
/// and the sender's result callback. Questions that arrive while a dialog is up wait their turn: each
/// sender gets its own dialog, its own answer and its own Opened and Closed callbacks.
/// </summary>
public sealed class MessageDialogModel : MVPModelComponent, IDisposable
{
    private string _currentQuestion;
    private bool _withDontAsk;
    private Action<bool, bool> _currentResult;
    private DialogTypeEnum _currentDialogType = DialogTypeEnum.YesNo;
    private bool _currentDontAskState;

    private readonly Queue<ShowDialog> _waiting = new();
    private bool _asking;

    private MessageDialogPresenter Presenter => presenter as MessageDialogPresenter;

    /// <summary>Questions waiting for the open one to close.</summary>
    public int WaitingCount => _waiting.Count;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowDialog(ShowDialog message)
    {
        if (message == null) return;
        if (_asking || (Presenter?.view?.IsShownOrClosing ?? false)) _waiting.Enqueue(message);
        else Ask(message);
    }

    private void Ask(ShowDialog message)
    {
        _currentQuestion = message.Question ?? "";
        _withDontAsk = message.DontAskEnable;
        _currentResult = message.Result;
        _currentDialogType = message.Dialog;
        _currentDontAskState = false;
        _asking = true;
        Present(MVPPresenterComponent.PREPARE_STATE);
        var closed = message.Closed;
        Presenter?.OpenWindow(message.Opened, () =>
        {
            closed?.Invoke();
            AskNext();
        });
    }

    private void AskNext()
    {
        if (_asking || _waiting.Count == 0) return;
        Ask(_waiting.Dequeue());
    }

    /// <summary>Yes (true) or No (false): closes the dialog, then answers the sender once.</summary>
    public void SetResult(bool value)
    {
        if (!_asking) return;
        _asking = false;
        var result = _currentResult;
        _currentResult = null;
        Present(MVPPresenterComponent.CLOSE_STATE);
        result?.Invoke(value, _currentDontAskState);
    }

    /// <summary>The close button and the background: the same as No.</summary>
    public void CloseDialog() => SetResult(false);

    public void SetDontAskFlag(bool value) => _currentDontAskState = value;

    public void FAQ(string url) => ScreenServices.OpenUrl(url);

    public string GetQuestion() => _currentQuestion;
    public DialogTypeEnum GetDialogType() => _currentDialogType;

    /// <summary>Whether the don't-ask toggle is offered.</summary>
    public bool GetDontAskState() => _withDontAsk;

    public void Dispose()
    {
        _waiting.Clear();
        GlobalEvent.ExistingInstance?.Unsubscribe(this);
    }
}
