using Motor;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>The batch download window's header, cancel question, click sound and percentage.</summary>
public sealed class BatchDownloadWindowPresenter : MVPPresenterComponent
{
    [Stored] private LocalizationTagDefinition _headerTag = new();
    [Stored] private LocalizationTagDefinition _cancelDownloadQuestionTag = new();
    [Stored] private SoundDefinition _buttonClickSound = new();

    private BatchDownloadWindowModel Model => model as BatchDownloadWindowModel;

    public void CloseEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.Close(GetCancelDownloadQuestionPresent());
    }

    public (string text, Font font) GetHeaderPresent() => TextOf(_headerTag);

    public string GetCancelDownloadQuestionPresent() => TextOf(_cancelDownloadQuestionTag).text;

    public bool IsDownloadingPresent() => Model?.Downloading ?? false;

    public float GetDownloadProgressValuePresent() => Model?.GetDownloadProgress() ?? 0f;

    /// <summary>"{0}%" with the progress in whole percent (a half goes to the even neighbour).</summary>
    public string GetDownloadProgressPresent() => "{0}%".Fmt((int)Math.Round(GetDownloadProgressValuePresent() * 100, MidpointRounding.ToEven));
}
