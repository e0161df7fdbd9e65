/*
 * Supplies a minimal model, presenter and view on the screen bases, so that base behaviour can be
 * tested without a real screen. The view subscribes to the bus when constructed; a ShowTestWindow
 * message then becomes a ShowRequest, and Calls records its completion and each UpdateView in
 * order.
 */
using Tessary;
using Tinkertrack.UI;
using Tinkertrack.UI.Seams;

namespace Tinkertrack.Tests.Ui.Support;

/// <summary>A plain window on the screen bases: it opens on its show message and records what its view is asked to do.</summary>
public sealed class ShowTestWindow : Tinkertrack.GameApp.Messages.GUI.WindowEvent<ShowTestWindow>
{
    public ShowTestWindow() { }
    public ShowTestWindow(Action opened, Action closed) : base(opened, closed) { }
}

public sealed class TestWindowModel : MVPModelComponent
{
    public void Send(int state) => Present(state);
}

public sealed class TestWindowPresenter : MVPPresenterComponent { }

public sealed class TestWindowView : MVPViewComponent, IDisposable
{
    public readonly List<string> Calls = new();

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance.Subscribe(this);
    }

    [GlobalEvent.HandlerEvent]
    private void OnShow(ShowTestWindow message) => ShowRequest(message.Opened, message.Closed, () => Calls.Add("complete"));

    public override void UpdateView() => Calls.Add("UpdateView");

    /// <summary>
    /// Each read takes a fresh snapshot by value, so states from before and after a step can be
    /// compared.
    /// </summary>
    public CanvasGroupState Group => new(viewCanvasGroup.SceneObject.ActiveSelf, viewCanvasGroup.Alpha, viewCanvasGroup.Interactable, viewCanvasGroup.BlocksRaycasts);

    /// <summary>
    /// Uses ExistingInstance with a null check, so disposing does nothing when there is no bus.
    /// </summary>
    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}

public readonly record struct CanvasGroupState(bool Active, float Alpha, bool Interactable, bool BlocksRaycasts);
