/*
 * Checks how the prize record is kept in step with the catalogue: which car and puzzle are being
 * earned, and what happens once the parts are all there. Scene builds a ValidatorScene with
 * puzzles and installs cars and saved position states in GameApp. UpdateComplete fills in the car,
 * the puzzle and their part counts, while Validate completes finished prizes and moves on to the
 * next. The outcome is read from the record, from the scene's Unlocked list and Completed prize,
 * and from the saved positions.
 */
using Tinkertrack.Tests.Rewards.Support;
using Xunit;

namespace Tinkertrack.Tests.Rewards;

public sealed class RewardValidatorTests
{
    // Cars: 10 has no saved record, 11 is playable, 12 and 13 are still to be earned, 14 is a track.
    private static readonly (int, int)[] Catalogue = { (10, 4), (11, 4), (12, 5), (13, 3), (14, 0) };
    /// <summary>
    /// A car is chosen as a prize only in state N and with parts: 11 is passed over for its state,
    /// 14 for having no parts, and 10 for having no entry here.
    /// </summary>
    private static readonly (int, PositionStateEnum)[] States =
        { (11, PositionStateEnum.R), (12, PositionStateEnum.N), (13, PositionStateEnum.N), (14, PositionStateEnum.N) };

    /// <summary>
    /// Without arguments the scene has puzzle 0 with 6 pieces and puzzle 1 with 12. The caller
    /// disposes the scene.
    /// </summary>
    private static ValidatorScene Scene(params int[] puzzlePieces)
    {
        var scene = new ValidatorScene(PrizeCatalogue.Puzzles(puzzlePieces.Length == 0 ? new[] { 6, 12 } : puzzlePieces));
        PrizeCatalogue.Install(PrizeCatalogue.Cars(Catalogue), States);
        return scene;
    }

    [Fact]
    public void A_fresh_save_takes_the_first_car_still_to_earn_and_counts_its_parts_and_the_first_puzzles_pieces()
    {
        using var scene = Scene();

        scene.UpdateComplete();

        Assert.Equal(12, scene.Record.CurrentCarId);
        Assert.Equal(5, scene.Record.CarDetails);
        Assert.Equal(0, scene.Record.CurrentPuzzleId);
        Assert.Equal(6, scene.Record.PuzzleParts);
    }

    [Fact]
    public void Without_a_car_to_earn_the_loop_is_left_with_puzzles_only()
    {
        using var scene = new ValidatorScene(PrizeCatalogue.Puzzles(6));
        // No car qualifies: 10 has no saved state, 11 is in state F, and 14 is in N but has no
        // parts. The car id is then -1 with a count of 0.
        PrizeCatalogue.Install(PrizeCatalogue.Cars((10, 4), (11, 4), (14, 0)), (11, PositionStateEnum.F), (14, PositionStateEnum.N));

        scene.UpdateComplete();

        Assert.Equal(-1, scene.Record.CurrentCarId);
        Assert.Equal(0, scene.Record.CarDetails);
        Assert.Equal(6, scene.Record.PuzzleParts);
    }

    [Fact]
    public void Without_a_catalogue_the_update_changes_nothing()
    {
        // PrizeCatalogue.Install is not called here, so the record keeps its starting -1 and 0,
        // even though puzzles exist.
        using var scene = new ValidatorScene(PrizeCatalogue.Puzzles(6));

        scene.UpdateComplete();

        Assert.Equal(-1, scene.Record.CurrentCarId);
        Assert.Equal(0, scene.Record.PuzzleParts);
    }

    // Each row: the saved progress before the validation, then what the validation leaves.
    [Theory]
    [InlineData(0, 4, 12, 3, "", -1, false, 0, 4, 12)]                                       // nothing complete
    [InlineData(0, 5, 12, 3, "puzzle 0", 0, true, 1, -1, 12)]                                // last piece of puzzle 0: puzzle 1 next
    [InlineData(0, 8, 12, 3, "puzzle 0", 0, true, 1, -1, 12)]                                // pieces beyond the last still complete it
    [InlineData(1, 11, 12, 3, "puzzle 1|puzzle 2 all", 1, true, -1, 11, 12)]                 // the last puzzle: no more puzzle prizes
    [InlineData(-1, 3, 12, 4, "car 12", 12, false, -1, 3, 13)]                               // last part of car 12: car 13 next
    [InlineData(-1, 3, 12, 9, "car 12", 12, false, -1, 3, 13)]
    [InlineData(-1, 3, 13, 2, "car 13", 13, false, -1, 3, 12)]                               // car 12 is still to earn
    [InlineData(0, 5, 12, 4, "puzzle 0|car 12", 12, false, 1, -1, 13)]                       // both at once: the car is the one shown
    [InlineData(-1, 3, 10, 3, "car 10", 10, false, -1, 3, 12)]                               // a car without a saved record
    public void A_validation_completes_what_has_all_its_parts(int puzzleId, int lastPiece, int carId, int lastPart,
        string unlocked, int completedId, bool completedIsPuzzle, int nextPuzzle, int nextLastPiece, int nextCar)
    {
        using var scene = Scene();
        var record = scene.Record;
        record.CurrentPuzzleId = puzzleId;
        // Last parts are indexes from 0, so piece 5 completes a puzzle of 6 and piece 4 does not.
        record.LastOpenedPuzzlePart = lastPiece;
        record.PuzzleParts = 6;
        record.CurrentCarId = carId;
        record.LastOpenedCarDetail = lastPart;
        // This count fits car 12 only. Car 13 still completes at index 2, because the catalogue
        // gives it 3 parts, so the saved 5 does not decide it.
        record.CarDetails = 5;

        scene.Validate();

        Assert.Equal(unlocked, string.Join("|", scene.Unlocked));
        Assert.Equal(completedId, scene.Completed.Id);
        // With nothing completed the id is -1 and the kind is not compared.
        if (completedId >= 0) Assert.Equal(completedIsPuzzle, scene.Completed.IsPuzzle);
        Assert.Equal(nextPuzzle, record.CurrentPuzzleId);
        Assert.Equal(nextLastPiece, record.LastOpenedPuzzlePart);
        Assert.Equal(nextCar, record.CurrentCarId);
        if (unlocked.Contains("puzzle 0")) Assert.Equal(12, record.PuzzleParts);
        // Moving on to car 13 must take over its 3 parts and set the last part back to -1, or its
        // first part would not be index 0.
        if (nextCar == 13 && carId != 13) Assert.Equal((3, -1), (record.CarDetails, record.LastOpenedCarDetail));
    }

    [Fact]
    public void The_last_car_to_earn_reports_the_whole_set_complete_with_its_own_id()
    {
        using var scene = Scene();
        // Car 13 is taken out of the running, so after car 12 no car is left and the id becomes
        // -1.
        GameApp.Instance.GameSave.GetPositionState(13).UpdateState(PositionStateEnum.F);
        scene.Record.CurrentCarId = 12;
        scene.Record.LastOpenedCarDetail = 4;

        scene.Validate();

        // For cars the whole-set entry repeats the finished id, 12. The puzzle row in the theory
        // above differs: puzzle 1 finishes the set, yet the entry carries 2.
        Assert.Equal(new[] { "car 12", "car 12 all" }, scene.Unlocked);
        Assert.Equal(-1, scene.Record.CurrentCarId);
        Assert.Equal((12, false), (scene.Completed.Id, scene.Completed.IsPuzzle));
    }

    [Fact]
    public void An_unlocked_car_becomes_playable_in_the_saved_positions()
    {
        using var scene = Scene();
        scene.Record.CurrentCarId = 12;
        scene.Record.LastOpenedCarDetail = 4;

        scene.Validate();

        Assert.Equal(PositionStateEnum.F, GameApp.Instance.GameSave.GetPositionState(12).GetState());
        // Car 13 becomes the next prize but stays in N until its own parts are complete, and car
        // 10 is given no saved state.
        Assert.Equal(PositionStateEnum.N, GameApp.Instance.GameSave.GetPositionState(13).GetState());
        Assert.Null(GameApp.Instance.GameSave.GetPositionState(10));
    }

    [Fact]
    public async Task The_completed_prize_is_saved_for_the_next_start()
    {
        using var scene = Scene();
        // Index 5 is the last of puzzle 0's 6 pieces, so validation moves on to puzzle 1, with 12
        // pieces and none opened.
        scene.Record.LastOpenedPuzzlePart = 5;

        scene.Validate();
        scene.Box.Host?.Step();
        // Loads the record from storage instead of using scene.Record, so the comparison is with
        // what was really saved.
        var stored = await GameDataStorage.Instance.Load<GameplaySave.RewardStorage>();

        Assert.NotNull(stored);
        Assert.Equal((1, -1, 12), (stored!.CurrentPuzzleId, stored.LastOpenedPuzzlePart, stored.PuzzleParts));
    }
}
