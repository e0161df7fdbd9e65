/*
 * Supplies the play screen with its progress value, percentage text and font, and passes the end
 * of the fade-in to the model as the signal to load. The localized format is cached when the
 * subscription delivers it, or fetched on first use.
 */
using Motor;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>The play screen's progress text and its start error.</summary>
public sealed class PlayScreenPresenter : MVPPresenterComponent
{
    [Stored] private LocalizationTagDefinition _progressTag = new();
    [Stored] private LocalizationTagDefinition _errorStartGameplay = new();

    private (string text, Font font) _donwloadPresent;

    private PlayScreenModel Model => model as PlayScreenModel;

    protected override void Start()
    {
        base.Start();
        // The model shows this tag when a start fails without a tag of its own.
        if (Model != null) Model.ErrorTag = _errorStartGameplay?.Tag;
    }

    protected override void LocalizationSubscribe() => _progressTag?.Subscribe(OnProgressText);

    protected override void LocalizationUnsubscribe() => _progressTag?.Unsubscribe();

    private void OnProgressText(object value)
    {
        // A value of another type leaves the text null, so the next percentage request fetches it
        // again.
        _donwloadPresent = value is ValueTuple<string, Font> pair ? pair : (value as string, null);
        view?.UpdateView();
    }

    public void StartLoadEvent() => Model?.StartLoad();

    public float GetDownloadingProgressValue() => Model?.GetDownloadingProgress() ?? 0f;

    public string GetDownloadingProgressPresent()
    {
        if (_donwloadPresent.text == null) _donwloadPresent = TextOf(_progressTag);
        // A progress of 0.456 becomes 45.6 and is shown as 46.
        int percent = (int)MathF.Round(GetDownloadingProgressValue() * 100f);
        var format = _donwloadPresent.text ?? "{0}%";
        // A format with a place such as "{1}" throws, since one argument is given; the bare
        // percentage is shown instead.
        try { return string.Format(format, percent); }
        catch (FormatException) { return percent + "%"; }
    }

    public Font GetDownloadPresent() => _donwloadPresent.font;
}
