using Tessary;

namespace Tinkertrack.UI;

/// <summary>The help window's decisions: each showing prepares its texts again; close closes.</summary>
public sealed class HelpWindowModel : MVPModelComponent, IDisposable
{
    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowHelpWindow(GameApp.Messages.GUI.ShowHelpWindow message) => Present(MVPPresenterComponent.PREPARE_STATE);

    public void Close() => Present(MVPPresenterComponent.CLOSE_STATE);

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
