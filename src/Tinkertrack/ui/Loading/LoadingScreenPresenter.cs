/*
 * Supplies the loading view with texts, logos, the progress value and the laugh sound, reading
 * status and progress from the model. Two localization paths reach the view: the first language
 * change makes it run its prepare state, while each new progress text is stored here and makes it
 * refresh its font. The percentage is built on request, from the stored format and the model's
 * current progress.
 */
using Motor;
using Motor.Rendering;
using Tessary;
using Tinkertrack.UI.Seams;
using LanguageChanged = Tessary.LocalizationController.LanguageChanged;

namespace Tinkertrack.UI;

/// <summary>The loading screen's texts, logos and the character's laugh.</summary>
public sealed class LoadingScreenPresenter : MVPPresenterComponent
{
    [Stored] private LocalizationTagDefinition _coreSystemPrepareInfoTag = new();
    [Stored] private LocalizationTagDefinition _progressTag = new();
    [Stored] private LocalizationTagDefinition _studioLogoTag = new();
    [Stored] private LocalizationTagDefinition _gameLogoTag = new();
    [Stored] private LocalizationTagDefinition _requiredPermissionDenied = new();
    [Stored] private SoundDefinition _oruLaughSound = new();

    /// <summary>
    /// Last progress text and its font; both stay null until OnProgressText first runs, and the
    /// percentage is then shown without a format.
    /// </summary>
    private (string text, Font font) _donwloadPresent;
    private bool _waitingForLanguage;

    private LoadingScreenModel Model => model as LoadingScreenModel;

    public override void Constructor()
    {
        base.Constructor();
        var bus = GlobalEvent.Instance;
        if (bus == null) return;
        bus.Subscribe<LanguageChanged>(OnLanguageChanged);
        _waitingForLanguage = true;
    }

    /// <summary>The first language applied fills the logos and the preparing text; later changes leave them.</summary>
    private void OnLanguageChanged(LanguageChanged message)
    {
        // Leaving the bus first makes this a one-time handler, even if updating the view were to
        // raise another change.
        StopWaitingForLanguage();
        view?.UpdateView(PREPARE_STATE);
    }

    private void StopWaitingForLanguage()
    {
        if (!_waitingForLanguage) return;
        _waitingForLanguage = false;
        GlobalEvent.ExistingInstance?.Unsubscribe<LanguageChanged>(OnLanguageChanged);
    }

    protected override void LocalizationSubscribe() => _progressTag.Subscribe(OnProgressText);

    protected override void LocalizationUnsubscribe() => _progressTag.Unsubscribe();

    private void OnProgressText(object value)
    {
        // A bare string is accepted with no font. Any other value leaves the text null, which
        // selects the plain percentage.
        _donwloadPresent = value is ValueTuple<string, Font> pair ? pair : (value as string, null);
        // This overload only reapplies the font; the new wording appears with the next downloading
        // state.
        view?.UpdateView();
    }

    public void OruLaughEvent() => PlaySound(_oruLaughSound);

    public (string text, Font font) GetPrepareStatusPresent() => TextOf(_coreSystemPrepareInfoTag);

    public (string text, Font font) GetDownloadingStatusPresent() => ScreenServices.GetText(Model?.GetDowloadingInfoTag());

    public float GetDownloadingProgressValue() => Model?.GetDownloadingProgress() ?? 0f;

    /// <summary>The progress text with the percentage (progress × 100, halves rounded up) in its first placeholder.</summary>
    public string GetDownloadingProgressPresent()
    {
        // Away-from-zero rounding matters at exact halves: 0.125 gives 12.5 and so 13, where the
        // default rounding to even would give 12.
        int percent = (int)Math.Round(GetDownloadingProgressValue() * 100.0, MidpointRounding.AwayFromZero);
        var format = _donwloadPresent.text;
        if (string.IsNullOrEmpty(format)) return percent + "%";
        try
        {
            // With the format "{0}%" and 42 this gives "42%". A format asking for {1} throws and
            // falls back to the plain percentage, while one with no placeholder comes back
            // unchanged.
            return string.Format(format, percent);
        }
        catch (FormatException)
        {
            Log.Warning("[LoadingScreen]: progress text [" + _progressTag.Tag + "] is not a format with one placeholder");
            return percent + "%";
        }
    }

    public Font GetDownloadPresent() => _donwloadPresent.font;

    public Sprite GetStudioLogoPresent() => ScreenServices.GetResource(_studioLogoTag.Tag) as Sprite;

    public Sprite GetGameLogoPresent() => ScreenServices.GetResource(_gameLogoTag.Tag) as Sprite;

    public string GetRequiredPermissionDeniedPresent() => _requiredPermissionDenied.Tag;

    public override void Dispose()
    {
        // Covers a presenter disposed before any language was applied; after the first change this
        // does nothing.
        StopWaitingForLanguage();
        base.Dispose();
    }
}
