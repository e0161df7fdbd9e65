using Kestova.PlatformBase;
using Motor;
using Tessary;
using Tessary.Core;
using Messages = Tinkertrack.GameApp.Messages;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack;

/// <summary>
/// Keeps the saved prize record in step with the catalogue and completes prizes: it picks the reward car
/// whose parts the prize loop hands out, records how many parts that car and pieces the current puzzle
/// have, and once the last part or piece is given it unlocks the car (or moves to the next puzzle) and
/// leaves the completed prize in <see cref="GameApp.RewardInternal"/> for the completed-prize window.
/// </summary>
public sealed class RewardValidator : LogicComponentWithEventSubscribers
{
    [Stored] private TsObject _puzzleData = new();

    public VARIABLE_LINK<SettingSet> Settings = new();

    private PuzzlesData Puzzles => _puzzleData?.Get<PuzzlesData>();

    private static int PuzzleCount(PuzzlesData data) => MotorObject.Alive(data) ? data.Puzzles.Count : 0;

    private static int PiecesOf(PuzzlesData data, int id) =>
        id >= 0 && id < PuzzleCount(data) ? data.Puzzles[id]?.Pieces.Count ?? 0 : 0;

    private static IPlatformPosition[] Positions => GameApp.Instance.CommonInternal.CurrentPlatform?.Positions ?? Array.Empty<IPlatformPosition>();

    /// <summary>The number of part pictures a catalogue position has (0 for one that is not a car with parts).</summary>
    public static int PartsOf(IPlatformPosition position) =>
        position?.Extension?.GetExtension<GamePlatform.PositionExtension.DetailsMetaData>()?.Details?.Length ?? 0;

    private static IPlatformPosition PositionById(int id)
    {
        foreach (var position in Positions)
            if (position != null && position.Id == id) return position;
        return null;
    }

    /// <summary>The first car of the catalogue with part pictures whose saved record is not yet playable (state N); -1 for none.</summary>
    public int GetFreeCar()
    {
        var save = GameApp.Instance.GameSave;
        foreach (var position in Positions)
        {
            if (PartsOf(position) == 0) continue;
            var state = save.GetPositionState(position.Id);
            if (state != null && state.GetState() == PositionStateEnum.N) return position.Id;
        }
        return -1;
    }

    [GlobalEvent.HandlerEvent]
    private void OnPlatformUpdateComplete(PlatformMessages.UpdateComplete message)
    {
        var app = GameApp.Instance;
        if (app.CommonInternal.CurrentPlatform == null) return;
        var record = app.GameplaySaveReward;
        if (record.CurrentCarId < 0)
        {
            record.CurrentCarId = GetFreeCar();
            var car = PositionById(record.CurrentCarId);
            if (car != null)
            {
                record.CarDetails = PartsOf(car);
                _ = record.Save();
            }
        }
        if (record.CurrentPuzzleId == 0)
        {
            var puzzles = Puzzles;
            if (PuzzleCount(puzzles) == 0)
            {
                Log.Warning("[Reward Validator]: the puzzle list is empty; the first puzzle has no pieces to count");
                return;
            }
            record.PuzzleParts = PiecesOf(puzzles, 0);
            _ = record.Save();
        }
    }

    [GlobalEvent.HandlerEvent]
    private void OnValidatePrize(Messages.Meta.ValidatePrize message)
    {
        ValidatePuzzle();
        ValidateCar();
    }

    private void ValidatePuzzle()
    {
        var app = GameApp.Instance;
        var record = app.GameplaySaveReward;
        if (record.CurrentPuzzleId < 0) return;
        var puzzles = Puzzles;
        int count = PuzzleCount(puzzles);
        if (record.CurrentPuzzleId >= count)
        {
            Log.Warning("[Reward Validator]: saved puzzle [{0}] is not in the puzzle list of {1}; nothing to validate".Fmt(record.CurrentPuzzleId, count));
            return;
        }
        if (record.LastOpenedPuzzlePart < -1)
        {
            Log.Warning("[Reward Validator]: saved puzzle piece [{0}] is below none; read as none".Fmt(record.LastOpenedPuzzlePart));
            record.LastOpenedPuzzlePart = -1;
        }
        if (record.LastOpenedPuzzlePart < PiecesOf(puzzles, record.CurrentPuzzleId) - 1) return;

        Messages.Analytics.MetaUnlocked.Call(new Messages.Analytics.MetaUnlocked(record.CurrentPuzzleId, false));
        app.RewardInternal.IsPuzzle = true;
        app.RewardInternal.Id = record.CurrentPuzzleId;
        record.CurrentPuzzleId += 1;
        if (record.CurrentPuzzleId < count)
        {
            record.LastOpenedPuzzlePart = -1;
            record.PuzzleParts = PiecesOf(puzzles, record.CurrentPuzzleId);
        }
        else
        {
            Messages.Analytics.MetaUnlocked.Call(new Messages.Analytics.MetaUnlocked(count, false, true));
            record.CurrentPuzzleId = -1;
        }
        _ = record.Save();
    }

    private void ValidateCar()
    {
        var app = GameApp.Instance;
        var record = app.GameplaySaveReward;
        var car = PositionById(record.CurrentCarId);
        if (car == null) return;
        int parts = PartsOf(car);
        if (parts == 0)
        {
            // The parts won so far stay in the record; the car is completed once its pictures are back.
            Log.Warning("[Reward Validator]: reward car [{0}] has no part pictures in this catalogue; it is not validated".Fmt(car.Id));
            return;
        }
        if (record.LastOpenedCarDetail < -1)
        {
            Log.Warning("[Reward Validator]: saved car part [{0}] is below none; read as none".Fmt(record.LastOpenedCarDetail));
            record.LastOpenedCarDetail = -1;
        }
        if (record.LastOpenedCarDetail < parts - 1) return;

        Messages.Analytics.MetaUnlocked.Call(new Messages.Analytics.MetaUnlocked(record.CurrentCarId, true));
        var state = app.GameSave.GetPositionState(record.CurrentCarId);
        if (state != null)
        {
            state.UpdateState(PositionStateEnum.F);
            _ = app.GameSave.Save();
        }
        app.RewardInternal.IsPuzzle = false;
        app.RewardInternal.Id = record.CurrentCarId;
        record.LastOpenedCarDetail = -1;
        record.CurrentCarId = GetFreeCar();
        if (record.CurrentCarId < 0)
            Messages.Analytics.MetaUnlocked.Call(new Messages.Analytics.MetaUnlocked(app.RewardInternal.Id, true, true));
        else
            record.CarDetails = PartsOf(PositionById(record.CurrentCarId));
        _ = record.Save();
    }
}
