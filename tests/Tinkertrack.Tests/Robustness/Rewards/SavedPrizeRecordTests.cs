/*
 * Saved progress is made to contradict the installed puzzles and cars, and the tests check what is
 * unlocked, what the record holds afterwards and what is logged. The ValidatorScene tests fill the
 * record, then call Validate, with UpdateComplete before it where a car catalogue is involved. The
 * RewardRun tests fill the record before Start, which is where the saved points and piece index
 * are taken up. Most setups are one step away from a valid one, so the expected numbers follow
 * from list lengths and zero-based indexes.
 */
using Tinkertrack.Tests.Rewards.Support;
using Xunit;

namespace Tinkertrack.Tests.Robustness.Rewards;

/// <summary>Saved prize records and catalogues that do not agree with each other: logged, clamped or skipped, never a crash or lost progress.</summary>
public sealed class SavedPrizeRecordTests
{
    [Theory]
    [InlineData(2, 5)]     // past the end of a list of two
    [InlineData(9, 0)]
    public void A_saved_puzzle_outside_the_list_is_not_validated(int puzzleId, int lastPiece)
    {
        using var scene = new ValidatorScene(PrizeCatalogue.Puzzles(6, 6));
        scene.Record.CurrentPuzzleId = puzzleId;
        scene.Record.LastOpenedPuzzlePart = lastPiece;

        scene.Validate();

        Assert.Empty(scene.Unlocked);
        // The record is left exactly as saved, neither clamped nor reset, so the progress is still
        // there if the list grows again.
        Assert.Equal((puzzleId, lastPiece), (scene.Record.CurrentPuzzleId, scene.Record.LastOpenedPuzzlePart));
        Assert.Contains(scene.Box.Log.Warnings, w => w.Contains("[Reward Validator]: saved puzzle [" + puzzleId + "]"));
    }

    [Fact]
    public void A_saved_piece_below_none_is_read_as_none()
    {
        using var scene = new ValidatorScene(PrizeCatalogue.Puzzles(1));
        scene.Record.LastOpenedPuzzlePart = -7;

        scene.Validate();

        Assert.Empty(scene.Unlocked);
        // -1 is the index that means no piece opened yet, so -7 is raised to it and nothing counts
        // as won.
        Assert.Equal(-1, scene.Record.LastOpenedPuzzlePart);
        Assert.Contains(scene.Box.Log.Warnings, w => w.Contains("[Reward Validator]: saved puzzle piece [-7]"));
    }

    [Fact]
    public void An_empty_puzzle_list_is_counted_as_no_pieces()
    {
        using var scene = new ValidatorScene(PrizeCatalogue.Puzzles());
        PrizeCatalogue.Install(PrizeCatalogue.Cars((12, 5)), (12, PositionStateEnum.N));

        scene.UpdateComplete();
        scene.Validate();

        // The car side is still filled in from the catalogue, car 12 with its 5 details, while the
        // puzzle side falls back to id 0 with 0 parts.
        Assert.Equal((12, 5), (scene.Record.CurrentCarId, scene.Record.CarDetails));
        Assert.Equal((0, 0), (scene.Record.CurrentPuzzleId, scene.Record.PuzzleParts));
        Assert.Empty(scene.Unlocked);
        Assert.Contains(scene.Box.Log.Warnings, w => w.Contains("[Reward Validator]: the puzzle list is empty"));
    }

    [Fact]
    public void A_validator_without_its_puzzle_catalogue_validates_the_car_alone()
    {
        using var scene = new ValidatorScene(null);
        PrizeCatalogue.Install(PrizeCatalogue.Cars((12, 5)), (12, PositionStateEnum.N));
        scene.Record.CurrentCarId = 12;
        // Detail indexes start at 0, so 4 is the last of the car's 5 details and the whole car is
        // due, which gives both entries expected below.
        scene.Record.LastOpenedCarDetail = 4;

        scene.UpdateComplete();
        scene.Validate();

        Assert.Equal(new[] { "car 12", "car 12 all" }, scene.Unlocked);
    }

    [Fact]
    public void A_reward_car_that_lost_its_part_pictures_keeps_the_parts_won()
    {
        using var scene = new ValidatorScene(PrizeCatalogue.Puzzles(6));
        // Car 12 has no details here although the record says index 4 was reached. Car 13 is there
        // with 3, so a validator that skipped ahead would show up as a changed CurrentCarId.
        PrizeCatalogue.Install(PrizeCatalogue.Cars((12, 0), (13, 3)), (12, PositionStateEnum.N), (13, PositionStateEnum.N));
        scene.Record.CurrentCarId = 12;
        scene.Record.LastOpenedCarDetail = 4;

        scene.UpdateComplete();
        scene.Validate();

        Assert.Empty(scene.Unlocked);
        Assert.Equal((12, 4), (scene.Record.CurrentCarId, scene.Record.LastOpenedCarDetail));
        Assert.Equal(PositionStateEnum.N, GameApp.Instance.GameSave.GetPositionState(12).GetState());
        Assert.Contains(scene.Box.Log.Warnings, w => w.Contains("[Reward Validator]: reward car [12] has no part pictures"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-40f)]
    public void Saved_points_that_are_not_a_count_start_the_run_from_nothing(float saved)
    {
        using var run = new RewardRun();
        run.Record.CurrentPointCollected = saved;
        var track = RewardRun.Track(10);
        run.Start(track);

        run.Collect(track);

        Assert.Empty(run.Awards);
        // Exactly the 10 points of the track remain. A NaN or infinity carried over would have
        // swallowed the sum, and -40 would have left -30.
        Assert.Equal(10f, run.Record.CurrentPointCollected, 4);
        Assert.Contains(run.Box.Log.Warnings, w => w.Contains("[Reward Controller]: saved points"));
    }

    [Fact]
    public void A_saved_piece_index_below_none_announces_the_first_piece()
    {
        using var run = new RewardRun();
        run.Record.LastOpenedPuzzlePart = -5;
        run.Record.PuzzleParts = 6;
        // The saved points alone are enough for an award, so Start announces it without any
        // Collect call.
        run.Record.CurrentPointCollected = 100;

        run.Start(RewardRun.Track(10));

        // CollectedParts is a count and LastOpenedPuzzlePart an index: from none (-1) the next
        // piece has index 0 and makes 1 collected part. Counting on from -5 would give -4 instead.
        Assert.Equal(1, Assert.Single(run.Awards).CollectedParts);
        Assert.Equal(0, run.Record.LastOpenedPuzzlePart);
    }
}
