/*
 * Writes one hand-made record text into Preferences, loads the storages, lets SavedRecords use
 * them as play would, and then checks the record that was written. The log must hold no errors, so
 * a bad list has to be absorbed quietly instead of costing the whole record its values.
 */
using Motor.Platform;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Robustness.Storage;

/// <summary>Stored texts whose lists say null, "" or hold null entries still load as records the game can use.</summary>
public sealed class StoredListTests : IDisposable
{
    private readonly AppSandbox _box = new();

    public void Dispose() => _box.Dispose();

    [Theory]
    [InlineData("GameStatistic", "{\"AppLaunchCount\":4,\"PlayedCars\":null}")]
    [InlineData("GameStatistic", "{\"AppLaunchCount\":4,\"PlayedCars\":\"\"}")]
    [InlineData("GameplaySaveReward", "{\"TotalPrizeRewarded\":4,\"PuzzleAssembleComplete\":null}")]
    [InlineData("GameAppSave", "{\"BuildTutorialWasShowed\":true,\"_positions\":null}")]
    [InlineData("GameAppSave", "{\"BuildTutorialWasShowed\":true,\"_positions\":\"\"}")]
    [InlineData("GameAppSave", "{\"BuildTutorialWasShowed\":true,\"_positions\":[null,{\"_id\":1,\"_state\":1},null]}")]
    public async Task A_list_stored_as_null_or_with_null_entries_loads_as_a_usable_list_and_the_other_values_stay(string id, string stored)
    {
        Preferences.SetString(id, stored);
        Preferences.Save();

        await _box.App.LoadStorages();

        // This step changes the records before they are checked: 4 stored launches become 5, and
        // the list that was null or "" ends up holding car 9.
        SavedRecords.UseAsTheGameDoes(_box.App);
        Assert.Empty(_box.Log.Errors);
        switch (id)
        {
            case "GameStatistic":
                Assert.Equal(5, _box.App.GameStatistic.AppLaunchCount);
                Assert.Equal(new[] { 9 }, _box.App.GameStatistic.PlayedCars);
                break;
            case "GameplaySaveReward":
                Assert.Equal(4, _box.App.GameplaySaveReward.TotalPrizeRewarded);
                Assert.Empty(_box.App.GameplaySaveReward.PuzzleAssembleComplete);
                break;
            // Covers the GameAppSave cases.
            default:
                Assert.True(_box.App.GameSave.BuildTutorialWasShowed);
                Assert.All(_box.App.GameSave.Positions, Assert.NotNull);
                // Only the text with entries between nulls has a position 1, and its stored state
                // 1 must read as R; for the other texts the lookup must give null.
                Assert.Equal(stored.Contains("_id") ? PositionStateEnum.R : (PositionStateEnum?)null, _box.App.GameSave.GetPositionState(1)?.GetState());
                break;
        }
    }
}
