/*
 * Runs the puzzles screen by turning bus messages and presenter calls into view states and further
 * bus messages. Showing the screen rebuilds the preview list and the debug flag, then either
 * prepares the view or goes straight to assembling a puzzle that came as a reward. Progress is
 * read from the shared reward record, to which a finished puzzle's id is added and saved. The view
 * reads its answers back through the presenter while a state is being presented, so fields and
 * record must be up to date before Present is called. Constructor subscribes to the bus and
 * Dispose unsubscribes.
 */
using Motor;
using Motor.Rendering;
using Tessary;
using Tessary.Core;
using Messages = Tinkertrack.GameApp.Messages;

namespace Tinkertrack.UI;

/// <summary>
/// The puzzles screen's data and rules: which puzzles are reached, which one is being earned and how far,
/// which are finished; it starts, leaves, replays and saves the puzzle on the scene through the bus.
/// </summary>
public sealed class PuzzlesScreenModel : MVPModelComponent, IDisposable
{
    public const string _DEBUG_PUZZLES_STR = "DebugPuzzles";
    public const string _GAMEPLAY_SETTING_STR = "CommonGameplaySetting";

    /// <summary>The gallery album the finished pictures go to.</summary>
    public const string GalleryAlbum = "Tinkertrack";

    public VARIABLE_LINK<SettingSet> Settings = new();

    [Stored] private TsObject _puzzlesData = new();

    private readonly List<Sprite> _puzzlePreviews = new();
    /// <summary>
    /// Id of the puzzle last sent to assembly, or -1 before the first one; ids are indexes into the
    /// puzzle list.
    /// </summary>
    private int _currentAssemblePuzzle = -1;
    /// <summary>
    /// While true, a puzzle already in the finished record is reported as not complete, which keeps
    /// replay and save disabled during the new run.
    /// </summary>
    private bool _isAssembleReplay;
    private bool _isDebugPuzzle;
    /// <summary>
    /// Stays true after the puzzle is completed, because only CancelAssembly clears it; closing
    /// from a finished puzzle therefore still sends Cancel.
    /// </summary>
    private bool _assembling;

    private PuzzlesScreenPresenter Presenter => presenter as PuzzlesScreenPresenter;

    private static GameplaySave.RewardStorage Record => GameApp.Instance.GameplaySaveReward;

    private PuzzlesData Data => _puzzlesData?.Get<PuzzlesData>();

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowPuzzlesScreen(Messages.GUI.ShowPuzzlesScreen message)
    {
        _puzzlePreviews.Clear();
        var data = Data;
        // A null puzzle still adds a null preview, so that a preview's index stays equal to its
        // puzzle id.
        if (MotorObject.Alive(data))
            foreach (var puzzle in data.Puzzles) _puzzlePreviews.Add(puzzle?.Preview);
        var setting = Settings.VariableWasSet ? Settings.Value?.GetSetting(_GAMEPLAY_SETTING_STR) : null;
        _isDebugPuzzle = setting != null && setting.TryGet(_DEBUG_PUZZLES_STR, out bool debug) && debug;

        if (message?.CallSource != Messages.GUI.CallScreenSourceEnum.FromRewardComplete)
        {
            Present(MVPPresenterComponent.PREPARE_STATE);
            return;
        }
        // The reward's id is passed on before it is reset to -1; in the other order the assembly
        // would start with -1.
        var prize = GameApp.Instance.RewardInternal;
        if (!prize.IsPuzzle) return;
        AssemblePuzzle(prize.Id);
        prize.Id = -1;
    }

    [GlobalEvent.HandlerEvent]
    private void OnPuzzleComplete(Messages.GamePlay.Puzzle.Complete message)
    {
        _isAssembleReplay = false;
        var done = Record.PuzzleAssembleComplete;
        // The Contains check keeps a replayed puzzle from being recorded twice, and the sign check
        // keeps out the -1 of no puzzle.
        if (_currentAssemblePuzzle >= 0 && !done.Contains(_currentAssemblePuzzle)) done.Add(_currentAssemblePuzzle);
        _ = Record.Save();
        // Comes after the flag and the record have changed, since the view answers this state by
        // asking AssemblePuzzleIsComplete.
        Present(MVPPresenterComponent.PREPARE_STATE);
    }

    public List<Sprite> GetPuzzlePreviews() => _puzzlePreviews;

    /// <summary>
    /// A negative current id makes every puzzle available. With current id 2, ids 0 to 2 are
    /// available and 3 is not.
    /// </summary>
    public bool GetPuzzleAvailableState(int id) => _isDebugPuzzle || Record.CurrentPuzzleId < 0 || Record.CurrentPuzzleId >= id;

    /// <summary>
    /// The preview count is one past the last id, so in debug mode or with a negative current id no
    /// tile matches as the one being earned.
    /// </summary>
    public int GetCurrentPuzzleCollect() => _isDebugPuzzle || Record.CurrentPuzzleId < 0 ? _puzzlePreviews.Count : Record.CurrentPuzzleId;

    public bool GetPuzzleCompleteState(int id) => Record.PuzzleAssembleComplete.Contains(id);

    public (int collected, int pieces) GetCurrentPuzzleProgress()
    {
        var data = Data;
        int id = Record.CurrentPuzzleId;
        // An id outside the list, or a null puzzle, gives 0 pieces. The collected number is the
        // last opened part's index plus one, so -1 reads as 0 and 3 as 4.
        int pieces = MotorObject.Alive(data) && id >= 0 && id < data.Puzzles.Count ? data.Puzzles[id]?.Pieces.Count ?? 0 : 0;
        return (Record.LastOpenedPuzzlePart + 1, pieces);
    }

    public bool AssemblePuzzleIsComplete() => Record.PuzzleAssembleComplete.Contains(_currentAssemblePuzzle) && !_isAssembleReplay;

    public bool IsAssembling => _assembling;

    public void AssemblePuzzle(int id)
    {
        _currentAssemblePuzzle = id;
        _assembling = true;
        Present(PuzzlesScreenPresenter.PLAY_PUZZLE_STATE);
        Messages.GamePlay.Puzzle.Assembly.Call(new Messages.GamePlay.Puzzle.Assembly(id));
    }

    public void Close()
    {
        // Leaving from play mode takes the pieces away too, so that none stay laid out behind the menu.
        if (_assembling) CancelAssembly();
        Present(MVPPresenterComponent.CLOSE_STATE);
        Messages.GUI.ShowMainScreen.Call(new Messages.GUI.ShowMainScreen(Messages.GUI.CallScreenSourceEnum.FromOtherScreen));
    }

    public void Return()
    {
        _isAssembleReplay = false;
        CancelAssembly();
        Present(PuzzlesScreenPresenter.SELECT_PUZZLE_STATE);
    }

    private void CancelAssembly()
    {
        _assembling = false;
        Messages.GamePlay.Puzzle.Cancel.Call(new Messages.GamePlay.Puzzle.Cancel());
    }

    public void Replay()
    {
        Messages.GUI.ShowDialog.Call(new Messages.GUI.ShowDialog(DialogTypeEnum.YesNo, Presenter?.GetReplayQuestionPresent() ?? "", false,
            (yes, _) =>
            {
                if (!yes) return;
                // Set before presenting, so that the view's refresh already finds the puzzle
                // unfinished and disables its buttons.
                _isAssembleReplay = true;
                Present(MVPPresenterComponent.PREPARE_STATE);
                Messages.GamePlay.Puzzle.Replay.Call(new Messages.GamePlay.Puzzle.Replay());
            },
            () => Present(MVPPresenterComponent.DEACTIVE_STATE),
            () => Present(MVPPresenterComponent.ACTIVE_STATE)));
    }

    public void Save()
    {
        Messages.Permission.CheckMobile.Call(new Messages.Permission.CheckMobile(GameApp.AndroidPermission.WRITE_EXTERNAL_STORAGE, granted =>
        {
            if (!granted) return;
            // Hides the play layer before the picture is requested; SaveFinished shows it again,
            // so each way out of OnPicture has to reach it.
            Present(PuzzlesScreenPresenter.SCREENSHOT_PUZZLE_STATE);
            Messages.GamePlay.Puzzle.Save.Call(new Messages.GamePlay.Puzzle.Save(OnPicture));
        }));
    }

    private void OnPicture(string name, Texture picture)
    {
        try
        {
            PhotoGallery.SaveImageToGallery(picture, GalleryAlbum, (name ?? "") + ".png", (success, _) => SaveFinished(success));
        }
        catch (Exception e)
        {
            Log.Error("[PuzzlesScreen]: saving the picture failed: " + e.Message);
            SaveFinished(false);
        }
    }

    private void SaveFinished(bool success)
    {
        Present(MVPPresenterComponent.COMPLETE_STATE);
        var tag = success ? Presenter?.GetSuccessSavePresent() : Presenter?.GetErrorSavePresent();
        Messages.GUI.ShowAlert.Call(new Messages.GUI.ShowAlert(tag ?? "",
            () => Present(MVPPresenterComponent.DEACTIVE_STATE),
            () => Present(MVPPresenterComponent.ACTIVE_STATE)));
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
