/*
 * Pins down how saved records look as JSON and how the in-memory records behave. The storage tests
 * write records with RecordJson and compare the text, or read text back and check the fields, so a
 * change to a field's name, order or default shows up as a failure. The other tests fill
 * permission and gameplay records directly and check their answers, log lines and what a reset
 * keeps. Each test runs in its own AppSandbox, whose log the permission test reads.
 */
using Tessary;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests;

/// <summary>The saved records' defaults and stored form, and the in-memory records' rules.</summary>
public sealed class RecordTests : IDisposable
{
    private readonly AppSandbox _box = new();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// Each row pairs a fresh record with its exact stored text. Enums appear as numbers, such as
    /// Quality 2 and Country 3, an unset string as null and an empty list as []. A new field needs
    /// its place in the text here.
    /// </summary>
    public static TheoryData<object, string> DefaultForms => new()
    {
        { new GameCommonSettingStorage(), "{\"LanguageId\":-1,\"Quality\":2}" },
        { new GameStatisticStorage(), "{\"AdsViewCount\":0,\"RateWasShowAndClosed\":false,\"PlayedCars\":[],\"AppLaunchCount\":0,\"PlayedTime\":0.0}" },
        { new GameplaySave.RewardStorage(), "{\"TotalPrizeRewarded\":0,\"CurrentPointCollected\":0.0,\"CurrentCarId\":-1,\"CurrentPuzzleId\":0,\"LastOpenedCarDetail\":-1,\"LastOpenedPuzzlePart\":-1,\"CarDetails\":0,\"PuzzleParts\":0,\"PuzzleAssembleComplete\":[]}" },
        { new UserPermissionStorage(), "{\"DontAskUseMobile\":false,\"AdsAccept\":true,\"GDPRAccept\":false,\"AgeActive\":true,\"CountryDetectActive\":true,\"GlobalDisablingDataCollection\":false,\"Country\":3,\"CountryCode\":null,\"PrivacyPolicyVersion\":-1,\"RateDenied\":false}" },
        { new GameSaveStorage(), "{\"DontAskExtensionUpdate\":false,\"DontShowQualityInfo\":false,\"DontShowSoundInfo\":false,\"DontShowAutoOTG\":false,\"CarClickTutorialWasShowed\":false,\"CarsSwipeTutorialWasShowed\":false,\"BuildTutorialWasShowed\":false,\"MoveTutorialWasShowed\":false,\"InteractiveTutorialWasShowed\":false,\"_positions\":[]}" },
    };

    [Theory]
    [MemberData(nameof(DefaultForms))]
    public void A_new_record_is_stored_as_its_fields_in_declaration_order_with_enums_as_numbers(object record, string json)
    {
        Assert.Equal(json, RecordJson.Write(record));
    }

    [Fact]
    public void Positions_keep_their_private_fields_through_a_round_trip()
    {
        var save = new GameSaveStorage { BuildTutorialWasShowed = true };
        // AddPositionState returns the entry it added, so the intro flag can be set on it in the
        // same statement.
        save.AddPositionState(101, PositionStateEnum.F, 3).UpdateIntro(true);
        save.AddPositionState(205, PositionStateEnum.R, -1);
        // Id 101 is already there, so this call must neither add a third entry nor overwrite the
        // first: the stored text below still has state 0 and version 3, not RF and 9.
        save.AddPositionState(101, PositionStateEnum.RF, 9);

        var json = RecordJson.Write(save);
        // The entries are stored under their private field names, so renaming one of those fields
        // would change the saved format.
        Assert.Contains("\"_positions\":[{\"_state\":0,\"_id\":101,\"_lastVersion\":3,\"_intoWasShowed\":true},{\"_state\":1,\"_id\":205,\"_lastVersion\":-1,\"_intoWasShowed\":false}]", json);

        var back = RecordJson.Read<GameSaveStorage>(json);
        Assert.True(back.BuildTutorialWasShowed);
        Assert.Equal(new[] { 101, 205 }, back.Positions.Select(p => p.Id));
        Assert.True(back.GetPositionState(101).IntroWasShowed);
        Assert.Equal(PositionStateEnum.R, back.GetPositionState(205).GetState());
    }

    [Fact]
    public void Reading_replaces_default_lists_and_tolerates_missing_and_unknown_keys()
    {
        // "Extra" matches no field and is skipped, while AppLaunchCount is absent and stays at 0.
        var back = RecordJson.Read<GameStatisticStorage>("{\"PlayedCars\":[4,7],\"Extra\":1}");
        Assert.Equal(new[] { 4, 7 }, back.PlayedCars);
        Assert.Equal(0, back.AppLaunchCount);
        var permission = RecordJson.Read<UserPermissionStorage>("{\"CountryCode\":\"\"}");
        Assert.Equal("", permission.CountryCode);
        // The key is missing from the text, yet the value is true and not false: absent keys leave
        // the record's own default in place.
        Assert.True(permission.AdsAccept);
    }

    [Fact]
    public void Required_permissions_and_the_permission_indexer()
    {
        var internalState = new CommonInternalStorage();
        // With no states recorded nothing counts as refused, and the indexer likewise answers true
        // for a permission it can't find, but logs it.
        Assert.True(internalState.RequiredPermissionAccept);
        Assert.True(internalState[GameApp.AndroidPermission.RECORD_AUDIO]);
        Assert.True(_box.Log.Has("[GameApp.CommonInternalStorage]: android permission not found [RECORD_AUDIO]"));

        // The entries differ in their first flag, and the log names only the one where it is true:
        // that flag marks a permission as required, the second as allowed.
        internalState.PermissionStates.Add(new PermissionData(GameApp.AndroidPermission.INTERNET, false, false));
        internalState.PermissionStates.Add(new PermissionData(GameApp.AndroidPermission.WRITE_EXTERNAL_STORAGE, true, false));
        Assert.False(internalState.RequiredPermissionAccept);
        Assert.True(_box.Log.Has("[GameApp]: required permission [WRITE_EXTERNAL_STORAGE] not allowed"));
        Assert.False(internalState[GameApp.AndroidPermission.INTERNET]);
    }

    [Fact]
    public void Gameplay_reset_keeps_ids_data_blocks_and_localizations()
    {
        // The car is loaded from a bundle built in memory. Its "$asset" entries name the two other
        // assets, which loading the record has to resolve.
        var bundle = Motor.Content.AssetBundle.LoadFromBytes(new Motor.Content.BundleWriter("car")
            .Add("CarData", Motor.Content.BundleAssetKind.Data, System.Text.Encoding.UTF8.GetBytes(
                "{\"_id\":12,\"_gameplayData\":{\"$asset\":\"CarGameplayData\"},\"_gameplayLogic\":{\"$asset\":\"GameplayLogic\"}}"))
            .Add("CarGameplayData", Motor.Content.BundleAssetKind.Data, System.Text.Encoding.UTF8.GetBytes("{}"))
            .AddText("GameplayLogic", "{}").ToBytes());
        var car = new AssetBundleWrapper(bundle).LoadRecord<CarData>("CarData");
        var run = new GameplayInternalStorage();
        // The lists are held in locals because the checks after the reset ask for the same
        // instances, not for equal contents.
        var blocks = new List<Motor.Prefab>();
        var localizations = new List<Tessary.LocalizationData>();
        run.SetCurrentGameplayData(car, 3, 1, null, blocks, new(), default, default, localizations);
        // The logic is kept as the raw bytes of its text, here the two characters of "{}".
        Assert.Equal(new byte[] { (byte)'{', (byte)'}' }, run.GameplayLogic);

        run.Reset();
        // 12 comes from the bundle's "_id", while 3 and 1 are the track and way passed in above.
        Assert.Equal((12, 3, 1), (run.CarId, run.TrackId, run.WayId));
        Assert.Same(car.GameplayData, run.GameplayData);
        Assert.Same(blocks, run.TrackBlocks);
        Assert.Same(localizations, run.Localizations);
        // The logic bytes and interactives belong to a single run, so the reset drops them while
        // the data needed to start again stays.
        Assert.Null(run.GameplayLogic);
        Assert.Null(run.Interactives);

        // This overload takes no track or way, so both ids go to -1 and do not keep the 3 and 1 of
        // the earlier call.
        run.SetCurrentGameplayData(car, new(), localizations);
        Assert.Equal((-1, -1), (run.TrackId, run.WayId));
        Assert.Throws<ArgumentNullException>(() => run.SetCurrentGameplayData(null, new(), localizations));
    }
}
