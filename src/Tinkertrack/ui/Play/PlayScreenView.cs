/*
 * Covers the screen while a run loads and draws the load's progress. PREPARE_STATE resets the bar
 * and opens the cover, and the end of the fade-in tells the presenter to start loading. Progress
 * then arrives as repeated DOWNLOADING_STATE updates, until a closing state hides the bar and the
 * cover.
 */
using Motor;
using Motor.UI;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>The play screen: a full-screen cover with a progress bar and its percentage while the run scene loads.</summary>
public sealed class PlayScreenView : MVPViewComponent
{
    [Stored] private TsObject _dowloadingProgress = new();

    private SceneObject _downloadProgressGameObject;
    private Image _downloadingImage;
    private Text _downloadingText;

    private PlayScreenPresenter Presenter => presenter as PlayScreenPresenter;

    protected override void PrepareViewWidgets()
    {
        _downloadProgressGameObject = _dowloadingProgress?.Get<SceneObject>();
        _downloadingImage = _downloadProgressGameObject?.GetBehaviourInChildren<Image>(includeInactive: true);
        _downloadingText = _downloadProgressGameObject?.GetBehaviourInChildren<Text>(includeInactive: true);
    }

    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.DEACTIVE_STATE: Deactivate(); break;
            case MVPPresenterComponent.PREPARE_STATE:
                // Reset before opening, so the bar left from an earlier run is not seen during the
                // fade-in.
                ShowProgress(0);
                OpenView(() => Presenter?.StartLoadEvent());
                break;
            case MVPPresenterComponent.DOWNLOADING_STATE: ShowProgress(Presenter?.GetDownloadingProgressValue() ?? 0); break;
            case MVPPresenterComponent.COMPLETE_STATE:
            case MVPPresenterComponent.CLOSE_STATE: CloseView(null); break;
        }
    }

    private void ShowProgress(float value)
    {
        // CloseView switches the bar off, so the next run has to switch it on again here.
        if (_downloadProgressGameObject != null && !_downloadProgressGameObject.ActiveSelf) _downloadProgressGameObject.SetActive(true);
        if (_downloadingImage != null) _downloadingImage.FillAmount = value;
        if (_downloadingText != null) _downloadingText.Content = Presenter?.GetDownloadingProgressPresent() ?? "";
    }

    public override void UpdateView()
    {
        // Called by the presenter when the localized text arrives. Just the font is applied; the
        // percentage picks up the new format at the next ShowProgress.
        var font = Presenter?.GetDownloadPresent();
        if (font != null && _downloadingText != null) _downloadingText.Font = font;
    }

    public override void CloseView(Action complete)
    {
        // The bar goes before the base class closes the cover.
        _downloadProgressGameObject?.SetActive(false);
        base.CloseView(complete);
    }
}
