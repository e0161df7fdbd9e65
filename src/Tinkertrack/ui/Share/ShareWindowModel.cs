/*
 * Decides what the share window does: a ShowShareWindow message presents the preparation state,
 * and Share or Close presents the closing state. The constructor's subscription to the global
 * events lasts until Dispose.
 */
using Tessary;
using Analytics = Tinkertrack.GameApp.Messages.Analytics;

namespace Tinkertrack.UI;

/// <summary>The share window's decisions: opened after a good rating, it hands the share text to the device and closes.</summary>
public sealed class ShareWindowModel : MVPModelComponent, IDisposable
{
    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowShareWindow(GameApp.Messages.GUI.ShowShareWindow message) => Present(MVPPresenterComponent.PREPARE_STATE);

    public void Share(string title, string text, string url)
    {
        Analytics.ShareButtonClicked.Call(new Analytics.ShareButtonClicked(Analytics.ShareButtonClicked.LocationEnum.Rating));
        // The text "Try {0}" with url U is shared as "Try U". Null arguments become empty strings,
        // because Replace cannot be called on a null text.
        GameApp.Instance.NativeWrapper.Share(title ?? "", (text ?? "").Replace("{0}", url ?? ""));
        Close();
    }

    public void Close() => Present(MVPPresenterComponent.CLOSE_STATE);

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
