/*
 * Plays the opening splash, then displays the progress of the catalogue update until it completes.
 * A show message starts OpenView, which runs the Splash routine over three canvas groups and then
 * fixes their final alphas and calls the caller's callback. Separately, UpdateView reacts to
 * states: prepare sets logos and status, downloading refreshes the bar and texts, complete closes
 * the window. States can arrive while the splash is still running, since the two paths touch
 * different properties. The widgets are looked up once in PrepareViewWidgets and checked with
 * Alive before direct use.
 */
using System.Collections;
using Motor;
using Motor.UI;
using Tessary;
using ShowLoadingScreen = Tinkertrack.GameApp.Messages.GUI.ShowLoadingScreen;

namespace Tinkertrack.UI;

/// <summary>
/// The first screen: a splash of seven steps (studio logo, the character with a laugh, the loading panel),
/// then the status text, the fill bar and the percentage of the catalogue update.
/// </summary>
public sealed class LoadingScreenView : MVPViewComponent, IDisposable
{
    [Stored] private TsObject _dowloadingProgress = new();
    [Stored] private TsObject _currentProcessInfoText = new();
    [Stored] private TsObject _studioLogoImage = new();
    [Stored] private TsObject _gameLogoImage = new();
    [Stored] private TsObject _studioStateCanvasGroup = new();
    [Stored] private TsObject _oruStateCanvasGroup = new();
    [Stored] private TsObject _loadingStateCanvasGroup = new();

    private SceneObject _downloadProgressGameObject;
    private Image _downloadingImage;
    private Text _downloadingText;
    private Text _processInfoText;

    private LoadingScreenPresenter Presenter => presenter as LoadingScreenPresenter;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    protected override void PrepareViewWidgets()
    {
        _downloadProgressGameObject = _dowloadingProgress.Get<SceneObject>();
        // Inactive children are included because the progress object can be hidden, as
        // HideAllIndicators does, and its image and text must still be found.
        _downloadingImage = _downloadProgressGameObject?.GetBehaviourInChildren<Image>(includeInactive: true);
        _downloadingText = _downloadProgressGameObject?.GetBehaviourInChildren<Text>(includeInactive: true);
        _processInfoText = _currentProcessInfoText.Get<Text>();
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowLoadingScreen(ShowLoadingScreen message) => OpenView(message?.Complete);

    /// <summary>The splash; every step lasts <see cref="MVPViewComponent.openViewTime"/>.</summary>
    public override void OpenView(Action complete)
    {
        // The groups are fetched once here and captured, so the routine and the completion step
        // work on the same objects.
        var group = viewCanvasGroup;
        var studio = _studioStateCanvasGroup.Get<CanvasGroup>();
        var oru = _oruStateCanvasGroup.Get<CanvasGroup>();
        var loading = _loadingStateCanvasGroup.Get<CanvasGroup>();
        StartFade(true, () => BeginOpening(group), Splash(group, studio, oru, loading), () =>
        {
            // Sets the end picture outright, with only the loading panel visible, so it does not
            // rest on where the last tween stopped.
            SetAlpha(studio, 0);
            SetAlpha(oru, 0);
            SetAlpha(loading, 1);
            if (Alive(group))
            {
                group.Alpha = 1;
                group.Interactable = true;
                group.BlocksRaycasts = true;
            }
            // Reapplies the progress font, then the caller is told, once the window is fully
            // visible and accepts input.
            UpdateView();
            complete?.Invoke();
        });
    }

    /// <summary>
    /// Seven steps of equal length: window fades in, pause, studio out, character in, pause,
    /// character out, loading panel in. With an openViewTime of 0.5 seconds that is about 3.5
    /// seconds.
    /// </summary>
    private IEnumerator Splash(CanvasGroup group, CanvasGroup studio, CanvasGroup oru, CanvasGroup loading)
    {
        float step = openViewTime;
        yield return Utils.Tween.Float(0, 1, step, a => SetAlpha(group, a));
        // Input is accepted from the end of the first fade, not only after the whole splash. The
        // check covers a group destroyed while the routine was waiting.
        if (Alive(group))
        {
            group.Interactable = true;
            group.BlocksRaycasts = true;
        }
        yield return Wait.Seconds(step);
        yield return Utils.Tween.Float(1, 0, step, a => SetAlpha(studio, a));
        yield return Utils.Tween.Float(0, 1, step, a => SetAlpha(oru, a));
        // The laugh starts once the character is fully visible and plays over the pause that
        // follows.
        Presenter?.OruLaughEvent();
        yield return Wait.Seconds(step);
        yield return Utils.Tween.Float(1, 0, step, a => SetAlpha(oru, a));
        yield return Utils.Tween.Float(0, 1, step, a => SetAlpha(loading, a));
    }

    public override void CloseView(Action complete)
    {
        // The status text and the progress object are hidden before the base class starts closing,
        // so they do not linger while the window goes.
        HideAllIndicators();
        base.CloseView(complete);
    }

    private void HideAllIndicators()
    {
        if (Alive(_processInfoText)) _processInfoText.SceneObject.SetActive(false);
        if (Alive(_downloadProgressGameObject)) _downloadProgressGameObject.SetActive(false);
    }

    public override void UpdateView(int state)
    {
        var p = Presenter;
        if (p == null) return;
        switch (state)
        {
            case MVPPresenterComponent.PREPARE_STATE:
                ScreenWidgets.SetImageSprite(_studioLogoImage.Get<Image>(), p.GetStudioLogoPresent());
                ScreenWidgets.SetImageSprite(_gameLogoImage.Get<Image>(), p.GetGameLogoPresent());
                UpdateProcessInfo(p.GetPrepareStatusPresent());
                break;
            case MVPPresenterComponent.DOWNLOADING_STATE:
                // The progress object is switched on here, so the bar and percentage appear with
                // the first downloading state and return after having been hidden.
                if (Alive(_downloadProgressGameObject)) _downloadProgressGameObject.SetActive(true);
                UpdateProcessInfo(p.GetDownloadingStatusPresent());
                // The bar takes the 0 to 1 value directly, while the label takes the rounded
                // percentage: 0.426 fills 42.6 percent of the image and reads as 43.
                if (Alive(_downloadingImage)) _downloadingImage.FillAmount = p.GetDownloadingProgressValue();
                if (Alive(_downloadingText)) _downloadingText.Content = p.GetDownloadingProgressPresent();
                break;
            case MVPPresenterComponent.COMPLETE_STATE:
                CloseView(null);
                break;
        }
    }

    private void UpdateProcessInfo((string text, Motor.Rendering.Font font) present) => ScreenWidgets.SetTextWithFont(_processInfoText, present);

    public override void UpdateView()
    {
        // The font arrives with the localized progress text and may still be null; the label then
        // keeps its current font.
        var font = Presenter?.GetDownloadPresent();
        if (Alive(_downloadingText) && Alive(font)) _downloadingText.Font = font;
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
