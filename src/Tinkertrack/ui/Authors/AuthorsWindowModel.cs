/*
 * Turns the show message into the prepare state and a close request into the close state, keeping
 * no data. Constructor subscribes it to global events, and Dispose ends that subscription.
 */
using Tessary;

namespace Tinkertrack.UI;

/// <summary>The credits window's decisions: each showing prepares its texts again; close closes.</summary>
public sealed class AuthorsWindowModel : MVPModelComponent, IDisposable
{
    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowAutorsWindow(GameApp.Messages.GUI.ShowAutorsWindow message) => Present(MVPPresenterComponent.PREPARE_STATE);

    public void Close() => Present(MVPPresenterComponent.CLOSE_STATE);

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
