/*
 * Drives RewardController through a RewardRun, which supplies the graph variables, settings, saved
 * record and prize roll. A test first fills the record, then Start sets the blocks and the track
 * base, which begins the loop and may already pay a prize from saved points. Collect and the other
 * messages stand for play, and Host.Step moves time on by a quarter second a frame. Results are
 * read from the run's variables, from the saved record and from the journals of awards, analytics
 * prizes and level closings. Points carry over between prizes: each prize takes the price, 100 by
 * default, and the rest stays in the record.
 */
using System.Numerics;
using Motor;
using Motor.Animation;
using Motor.Rendering;
using Tinkertrack.Tests.Rewards.Support;
using Tinkertrack.Tests.Ui.Support;
using Xunit;
using Messages = Tinkertrack.GameApp.Messages;

namespace Tinkertrack.Tests.Rewards;

public sealed class RewardControllerTests
{
    // 100 points per track over 10 stars: a full-price star is worth 10 points, a tenth of the 100-point prize.
    [Theory]
    [InlineData(-1, 0, null, 10f)]      // no reward car, no prize yet: the whole price
    [InlineData(-1, 1, null, 7.5f)]     // no reward car, after the first prize: three quarters
    [InlineData(-1, 5, null, 7.5f)]
    [InlineData(3, 0, 0.5f, 5f)]        // a reward car: the graph's curve
    [InlineData(3, 4, 2f, 20f)]
    [InlineData(3, 0, null, 0f)]        // a reward car and no curve in the graph: stars are worth nothing
    public void A_star_is_priced_by_the_prizes_given_and_the_reward_car(int carId, int prizesGiven, float? curveValue, float expected)
    {
        using var run = new RewardRun();
        run.Record.CurrentCarId = carId;
        run.Record.TotalPrizeRewarded = prizesGiven;
        // Rows with a null curve leave the variable unset, which matters only with a reward car:
        // without one the fixed factors apply.
        if (curveValue.HasValue) run.Vars.DecreaseTrackPointsCurve.Value = AnimationCurve.Constant(0, 10, curveValue.Value);
        var track = RewardRun.Track(4);
        // The stars of the base and of both blocks count together: 4 + 3 + 3 = 10, so the 100
        // points of the track give 10 a star before the factor.
        run.Start(track, RewardRun.Track(3, "Block 1"), RewardRun.Track(3, "Block 2"));

        run.Collect(track);

        Assert.Equal(expected, run.Points, 4);
        Assert.Equal(expected / 100f, run.StarProgress, 4);
        Assert.Equal(expected, run.Record.CurrentPointCollected, 4);
        Assert.Equal(expected, GameApp.Instance.GameplaySaveReward.CurrentPointCollected, 4);
        Assert.Empty(run.Awards);
    }

    [Fact]
    public void A_saved_surplus_that_reaches_the_price_gives_a_prize_as_soon_as_the_track_is_set()
    {
        using var run = new RewardRun();
        // No star is picked up in this test: 130 saved points pay the price of 100 and leave 30,
        // which is a progress of 0.3.
        run.Record.CurrentPointCollected = 130;
        run.Record.PuzzleParts = 6;

        run.Start(RewardRun.Track(10));

        var award = Assert.Single(run.Awards);
        Assert.True(award.IsPuzzle);
        Assert.Equal((1, 6), (award.CollectedParts, award.CommonParts));
        Assert.Equal(0.3f, run.StarProgress, 4);
        Assert.Equal(30f, run.Record.CurrentPointCollected, 4);
        Assert.Equal(1, run.Record.TotalPrizeRewarded);
        // The saved part is an index from 0, while CollectedParts and Number count from 1, so the
        // first piece is 0 here and 1 in the messages.
        Assert.Equal(0, run.Record.LastOpenedPuzzlePart);
        var prize = Assert.Single(run.Prizes);
        Assert.Equal((false, 0, 30f, 1, 6), (prize.IsCar, prize.Id, prize.Score, prize.Number, prize.Total));
    }

    [Fact]
    public void With_nothing_left_to_earn_the_price_is_spent_with_the_prize_sound_and_no_message()
    {
        using var run = new RewardRun();
        run.Record.CurrentCarId = -1;
        run.Record.CurrentPuzzleId = -1;
        // An id of -1 means nothing is left of that kind. The star adds a full 10 points, since no
        // prize was given yet: 95 + 10 - 100 = 5. The prize count stays at 0 because nothing was
        // handed out.
        run.Record.CurrentPointCollected = 95;
        var track = RewardRun.Track(10);
        run.Start(track);

        run.Collect(track);

        Assert.Empty(run.Awards);
        Assert.Empty(run.Prizes);
        Assert.Equal(new[] { "Fx/star", "Fx/prize" }, run.Sounds.Played);
        Assert.Equal(5f, run.Record.CurrentPointCollected, 4);
        Assert.Equal(0, run.Record.TotalPrizeRewarded);
    }

    [Fact]
    public void Points_worth_several_prizes_give_one_prize_per_update_and_show_above_one_between()
    {
        using var run = new RewardRun();
        run.Record.CurrentPointCollected = 250;
        run.Record.PuzzleParts = 6;
        var track = RewardRun.Track(10);

        // Setting the track pays only one prize although 250 points would cover two: 150 remain,
        // so progress reads 1.5. The second prize waits for the next update, here the star below.
        run.Start(track);
        Assert.Single(run.Awards);
        Assert.Equal(1.5f, run.StarProgress, 4);

        run.Collect(track); // 150 + 7.5 after the first prize
        Assert.Equal(2, run.Awards.Count);
        Assert.Equal(2, run.Awards[1].CollectedParts);
        Assert.Equal(0.575f, run.StarProgress, 4);
        Assert.Equal(57.5f, run.Record.CurrentPointCollected, 4);
    }

    // The roll is uniform over 0..100; a roll at or below the car-part chance asks for a car part first.
    [Theory]
    [InlineData(50.0, 50f, 3, 0, false)]   // exactly the chance: a car part
    [InlineData(50.01, 50f, 3, 0, true)]
    [InlineData(0.0, 0f, 3, 0, false)]     // chance 0: only a roll of exactly 0 picks a car part
    [InlineData(0.01, 0f, 3, 0, true)]
    [InlineData(100.0, 100f, 3, 0, false)]
    [InlineData(10.0, 50f, -1, 0, true)]   // a car-part roll without a reward car gives a puzzle piece
    [InlineData(90.0, 50f, 3, -1, false)]  // a puzzle roll without a puzzle gives a car part
    public void The_roll_chooses_between_a_car_part_and_a_puzzle_piece(double roll, float chance, int carId, int puzzleId, bool expectPuzzle)
    {
        // FixedRolls divides the roll by 100, as NextDouble answers in 0..1. The row with 100
        // therefore returns exactly 1, which a real Random never does, to test the upper edge.
        using var run = new RewardRun(detailChance: chance, rolls: new FixedRolls(roll));
        run.Record.CurrentCarId = carId;
        run.Record.CurrentPuzzleId = puzzleId;
        // Exactly the price, so one prize is paid with nothing left over and Assert.Single sees
        // the tested roll.
        run.Record.CurrentPointCollected = 100;
        run.Vars.DecreaseTrackPointsCurve.Value = AnimationCurve.Constant(0, 10, 1);

        run.Start(RewardRun.Track(10));

        Assert.Equal(expectPuzzle, Assert.Single(run.Awards).IsPuzzle);
    }

    [Fact]
    public void The_car_part_chance_follows_the_graph_curve_by_prizes_given()
    {
        // 80 % configured, halved after three prizes: a roll of 45 is then a puzzle piece.
        using var run = new RewardRun(detailChance: 80f, rolls: new FixedRolls(45));
        run.Record.CurrentCarId = 3;
        run.Record.TotalPrizeRewarded = 3;
        run.Record.CurrentPointCollected = 100;
        run.Vars.DecreaseTrackPointsCurve.Value = AnimationCurve.Constant(0, 10, 1);
        // The curve falls from 1 at no prizes to 0 at six, so three prizes give 0.5 and a chance
        // of 40. Without the curve the roll of 45 would be under 80 and give a car part.
        run.Vars.DecreaseDetailPrizePropabilityCurve.Value = AnimationCurve.Linear(0, 1, 6, 0);

        run.Start(RewardRun.Track(10));

        Assert.True(Assert.Single(run.Awards).IsPuzzle);
    }

    [Fact]
    public void The_first_part_of_a_new_reward_car_is_announced_as_one_of_its_parts()
    {
        // With a chance of 100 and the run's default curve of 1, the seeded roll cannot miss, so
        // no fixed roll is needed.
        using var run = new RewardRun(detailChance: 100f);
        run.Record.CurrentCarId = 4;
        run.Record.CarDetails = 5;
        // 104 less the price of 100 leaves the 4 points that the analytics message reports as its
        // score.
        run.Record.CurrentPointCollected = 104;
        run.Vars.DecreaseTrackPointsCurve.Value = AnimationCurve.Constant(0, 10, 1);

        run.Start(RewardRun.Track(10));

        var award = Assert.Single(run.Awards);
        Assert.Equal((false, 1, 5), (award.IsPuzzle, award.CollectedParts, award.CommonParts));
        Assert.Equal(0, run.Record.LastOpenedCarDetail);
        var prize = Assert.Single(run.Prizes);
        Assert.Equal((true, 4, 4f, 1, 5), (prize.IsCar, prize.Id, prize.Score, prize.Number, prize.Total));
    }

    [Fact]
    public void A_finished_interactive_scene_pays_its_stars_after_one_and_a_half_seconds_after_any_star_of_the_wait()
    {
        // 8 stars on the track and 2 for the scene: 10 points a star.
        using var run = new RewardRun(smallStarsInBigStar: 2);
        var track = RewardRun.Track(8);
        run.Start(track);

        Messages.GamePlay.Interactive.Complete.Call(new Messages.GamePlay.Interactive.Complete());
        run.Scene.Host.Step(5); // 1.25 s
        Assert.Equal(0f, run.Points);
        // The star picked up during the wait pays its own 10 points at once and does not hold back
        // the scene's payment.
        run.Collect(track);
        Assert.Equal(10f, run.Points, 4);

        // The sixth quarter-second frame completes the wait and adds the scene's 2 stars at 10
        // points each: 10 + 20 = 30.
        run.Scene.Host.Step(1); // 1.5 s
        Assert.Equal(30f, run.Points, 4);
        Assert.Equal(0.3f, run.StarProgress, 4);
    }

    [Theory]
    [InlineData(-1, 0, 100)]  // no "Stars" child and no scene stars
    [InlineData(0, 0, 100)]   // an empty "Stars" child
    [InlineData(10, 0, 0)]    // a price of nothing
    public void A_track_without_stars_or_a_free_prize_gives_no_points_or_no_prize(int stars, int smallStars, int price)
    {
        using var run = new RewardRun(smallStarsInBigStar: smallStars, price: price);
        // Any points reach a price of 0, so the free-prize row starts with 50 to show that even
        // then no prize is given.
        run.Record.CurrentPointCollected = price == 0 ? 50 : 0;
        var track = RewardRun.Track(stars);
        run.Start(track);

        // A loose star is used because Collect needs a star under the "Stars" child, which these
        // tracks may lack.
        run.CollectLoose();
        Messages.GamePlay.Interactive.Complete.Call(new Messages.GamePlay.Interactive.Complete());
        // Eight frames are two seconds, enough for the scene's delayed payment to fall due.
        run.Scene.Host.Step(8);

        Assert.Empty(run.Awards);
        // Dividing by no stars or by a price of 0 would give infinity or NaN, which would then
        // spread into the saved points.
        Assert.True(float.IsFinite(run.StarProgress));
        Assert.InRange(run.StarProgress, 0f, 1f);
        Assert.True(float.IsFinite(run.Record.CurrentPointCollected));
        Assert.Empty(run.Box.Log.Errors);
    }

    [Fact]
    public void A_picked_star_is_removed_and_its_effect_plays_where_it_was_for_twice_the_effect_time()
    {
        var effect = new SceneObject("Star Effect");
        // Twice 0.5 s is one second, so the copy must still live at 0.75 s and be gone at 1.25 s.
        effect.AddBehaviour<ParticleEmitter>().Duration = 0.5f;
        effect.SetActive(false);
        using var run = new RewardRun(effect: effect);
        var track = RewardRun.Track(10);
        run.Start(track);
        // The reference is taken before the pick-up, because Collect detaches the star from the
        // track.
        var star = track.Transform.Find(RewardController.STARS_STR).GetChild(0).SceneObject;
        star.Transform.Position = new Vector3(3, 1, 7);

        run.Collect(track);

        Assert.False(MotorObject.Alive(star));
        // The effect object is only a template and shares its name with the copy, so it is left
        // out of the search.
        var copy = Assert.Single(run.Scene.Host.Scenes.Active.Roots, o => o.Name == "Star Effect" && o != effect);
        Assert.True(copy.ActiveSelf);
        Assert.Equal(new Vector3(3, 1, 7), copy.Transform.Position);
        run.Scene.Host.Step(3); // 0.75 s
        Assert.True(MotorObject.Alive(copy));
        run.Scene.Host.Step(2); // 1.25 s
        Assert.False(MotorObject.Alive(copy));
    }

    [Fact]
    public void Track_progress_and_the_level_close_reach_the_run()
    {
        using var run = new RewardRun();
        // 42 is below the price, so no prize changes it and the level closes with this same score.
        run.Record.CurrentPointCollected = 42;
        run.Start(RewardRun.Track(10));

        Messages.GamePlay.Interactive.Car.TrackProgress.Call(new Messages.GamePlay.Interactive.Car.TrackProgress(0.25f));
        Messages.GamePlay.GUI.ReturnToMainMenu.Call(new Messages.GamePlay.GUI.ReturnToMainMenu());

        Assert.Equal(0.25f, run.Vars.CurrentTrackProgress.Value);
        Assert.Equal(new[] { 42f }, run.Closed);
    }

    [Fact]
    public void A_run_without_a_track_stays_idle()
    {
        // Start is not called, so no track base is set: the star earns nothing and the return to
        // the menu reports no closed level.
        using var run = new RewardRun();
        run.CollectLoose();
        Messages.GamePlay.GUI.ReturnToMainMenu.Call(new Messages.GamePlay.GUI.ReturnToMainMenu());

        Assert.Equal(0f, run.Points);
        Assert.Empty(run.Closed);
    }
}
