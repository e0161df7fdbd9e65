/*
 * Passes the view's events to the model, with a click sound for the buttons, and turns the model's
 * answers into what the view displays. The model reaches the view by presenting states, three of
 * which are defined here. If the model is missing or of another type, events do nothing beyond
 * their sound and the getters return harmless defaults.
 */
using Motor;
using Motor.Rendering;
using Tessary;
using Tinkertrack.UI.Seams;

namespace Tinkertrack.UI;

/// <summary>The puzzles screen's texts, sounds and the three states of its own: choosing a puzzle, playing it, and taking its picture.</summary>
public sealed class PuzzlesScreenPresenter : MVPPresenterComponent
{
    /// <summary>
    /// These values share one switch in the view with the MVPPresenterComponent states, so a number
    /// already used by a case there would not compile.
    /// </summary>
    public const int SELECT_PUZZLE_STATE = 8;
    public const int PLAY_PUZZLE_STATE = 9;
    public const int SCREENSHOT_PUZZLE_STATE = 10;

    [Stored] private LocalizationTagDefinition _headerTag = new();
    [Stored] private LocalizationTagDefinition _replayQuestionTag = new();
    [Stored] private LocalizationTagDefinition _errorSaveTag = new();
    [Stored] private LocalizationTagDefinition _successSaveTag = new();
    [Stored] private SoundDefinition _buttonClickSound = new();
    [Stored] private SoundDefinition _scrollClickSound = new();

    private PuzzlesScreenModel Model => model as PuzzlesScreenModel;

    public void CloseEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.Close();
    }

    public void ReturnEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.Return();
    }

    public void ReplayEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.Replay();
    }

    public void SaveEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.Save();
    }

    public void NavigationEvent() => PlaySound(_scrollClickSound);

    public void AssemblePuzzleEvent(int id) => Model?.AssemblePuzzle(id);

    public List<Sprite> GetPuzzlesPresent() => Model?.GetPuzzlePreviews() ?? new List<Sprite>();
    public bool GetPuzzleAvailableStatePresent(int id) => Model?.GetPuzzleAvailableState(id) ?? false;
    /// <summary>
    /// The -1 given without a model matches no tile, since tile ids start at 0.
    /// </summary>
    public int GetCurrentCollectPuzzlePresent() => Model?.GetCurrentPuzzleCollect() ?? -1;
    public bool GetPuzzleCompletePresent(int id) => Model?.GetPuzzleCompleteState(id) ?? false;
    public bool GetAssemblePuzzleCompletePresent() => Model?.AssemblePuzzleIsComplete() ?? false;

    public string GetCurrentCollectPuzzleProgressPresent()
    {
        // Four collected of twelve reads "4/12"; without a model it reads "0/0".
        var (collected, pieces) = Model?.GetCurrentPuzzleProgress() ?? (0, 0);
        return "{0}/{1}".Fmt(collected, pieces);
    }

    public (string text, Font font) GetHeaderPresent() => TextOf(_headerTag);
    public string GetReplayQuestionPresent() => TextOf(_replayQuestionTag).text ?? "";
    /// <summary>
    /// The save results are returned as tags, which the model passes to ShowAlert, whereas the
    /// replay question is resolved to text for the dialog.
    /// </summary>
    public string GetErrorSavePresent() => _errorSaveTag?.Tag ?? "";
    public string GetSuccessSavePresent() => _successSaveTag?.Tag ?? "";
}
