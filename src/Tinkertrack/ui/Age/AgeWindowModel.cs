using Tessary;
using ShowAgeWindow = Tinkertrack.GameApp.Messages.GUI.ShowAgeWindow;

namespace Tinkertrack.UI;

/// <summary>
/// The age window's entry: digits make the age (no leading zero; digits are taken while the age is at most
/// 10, so one or two digits, and a third only after 10), clear empties it, confirm reports it.
/// </summary>
public sealed class AgeWindowModel : MVPModelComponent, IDisposable
{
    private int _currentAge;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowAgeWindow(ShowAgeWindow message) => Present(MVPPresenterComponent.PREPARE_STATE);

    public void ChangeAge(int digit)
    {
        if (_currentAge > 10) return;
        if (_currentAge == 0 && digit == 0) return;
        _currentAge = _currentAge * 10 + digit;
        Present(MVPPresenterComponent.UPDATE_STATE);
    }

    public void ClearAge()
    {
        _currentAge = 0;
        Present(MVPPresenterComponent.UPDATE_STATE);
    }

    public int GetAge() => _currentAge;

    public void Close()
    {
        GameApp.Messages.Analytics.AgeSelected.Call(new GameApp.Messages.Analytics.AgeSelected(_currentAge));
        Present(MVPPresenterComponent.CLOSE_STATE);
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
