using Microsoft.Data.Sqlite;
using Motor.Platform;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Robustness.Storage;

/// <summary>
/// The five saved records filled with values away from their defaults by the game's own code, and the
/// texts the game's save writes for them; plus the raw access to each store that a tampering test needs.
/// </summary>
public static class SavedRecords
{
    public static readonly string[] Ids = { "GameAppSave", "GameplaySaveReward", "GameStatistic", "UserPermission", "GameCommonSetting" };

    /// <summary>Fills the application's records with progress worth keeping.</summary>
    public static void Fill(GameApp app)
    {
        var save = app.GameSave;
        save.BuildTutorialWasShowed = true;
        save.AddPositionState(1, PositionStateEnum.R, 3).UpdateIntro(true);
        save.AddPositionState(2, PositionStateEnum.RF, 1);
        var reward = app.GameplaySaveReward;
        reward.TotalPrizeRewarded = 4;
        reward.CurrentPointCollected = 2.5f;
        reward.CurrentCarId = 7;
        reward.PuzzleAssembleComplete.AddRange(new[] { 1, 3 });
        var statistic = app.GameStatistic;
        statistic.AppLaunchCount = 12;
        statistic.PlayedCars.AddRange(new[] { 2, 5 });
        statistic.PlayedTime = 640.25f;
        var permission = app.UserPermission;
        permission.GDPRAccept = true;
        permission.Country = CountryType.GDPR;
        permission.CountryCode = "DE";
        permission.PrivacyPolicyVersion = 2;
        app.CommonSetting.LanguageId = 3;
        app.CommonSetting.Quality = QualityType.Medium;
    }

    /// <summary>The plain stored form of every record of the application, by id.</summary>
    public static Dictionary<string, string> PlainTexts(GameApp app) => new()
    {
        ["GameAppSave"] = RecordJson.Write(app.GameSave),
        ["GameplaySaveReward"] = RecordJson.Write(app.GameplaySaveReward),
        ["GameStatistic"] = RecordJson.Write(app.GameStatistic),
        ["UserPermission"] = RecordJson.Write(app.UserPermission),
        ["GameCommonSetting"] = RecordJson.Write(app.CommonSetting),
    };

    /// <summary>The plain stored form of the records the application holds now (after a load).</summary>
    public static string PlainTextOf(GameApp app, string id) => PlainTexts(app)[id];

    /// <summary>Touches each record the way the game's screens and controllers do; throws what they would meet.</summary>
    public static void UseAsTheGameDoes(GameApp app)
    {
        _ = app.GameSave.GetPositionState(1)?.GetState();
        _ = app.GameSave.Positions.Count;
        app.GameSave.AddPositionState(40, PositionStateEnum.F, 0);
        _ = app.GameplaySaveReward.PuzzleAssembleComplete.Contains(1);
        if (!app.GameStatistic.PlayedCars.Contains(9)) app.GameStatistic.PlayedCars.Add(9);
        app.GameStatistic.AppLaunchCount++;
        _ = app.UserPermission.CountryCode?.Length;
        _ = app.CommonSetting.LanguageId < 0;
    }

    /// <summary>All keys and texts of the SQLite file, read past the game's provider; none when the file does not read.</summary>
    public static Dictionary<string, string> SqlRows()
    {
        try
        {
            using var connection = new SqliteConnection("Data Source=" + SQLProvider.DatabaseFile + ";Mode=ReadOnly;Pooling=False");
            connection.Open();
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT DataType, Data FROM StorageData";
            using var reader = select.ExecuteReader();
            var rows = new Dictionary<string, string>(StringComparer.Ordinal);
            while (reader.Read()) rows[reader.GetString(0)] = reader.IsDBNull(1) ? null : Convert.ToString(reader.GetValue(1));
            return rows;
        }
        catch (SqliteException) { return null; }
    }

    /// <summary>All string entries of the preference file on disk.</summary>
    public static Dictionary<string, string> PreferenceRows()
    {
        var store = new PreferenceStore(Preferences.Store.Path);
        var root = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(store.Path));
        return root.Properties().Where(p => p.Value.Type == Newtonsoft.Json.Linq.JTokenType.String).ToDictionary(p => p.Name, p => (string)p.Value!);
    }
}
