namespace Tinkertrack;

/// <summary>
/// Desktop stand-in of the other-apps catalogue until its own service comes: initialises at once and answers
/// an empty catalogue as a successful download. Its saved state goes through the game's storage.
/// </summary>
public class AnotherGamesWrapper : IAnotherGames
{
    /// <summary>The stored state of the other-apps catalogue (its version).</summary>
    [GameDataStorage.StorageIdentifier("AnotherGame")]
    public class AnotherGameStateStorage : GameDataStorage.Storage<AnotherGameStateStorage>
    {
        public int Version;
    }

    public Task Initialize(object[] parameters)
    {
        ServiceLog.Call("AnotherGames", "initialized");
        return Task.CompletedTask;
    }

    public int GetStoredVersion() => 0;

    public Task<(object catalog, bool success)> GetAnotherGames() => Task.FromResult<(object, bool)>((new List<object>(), true));

    public Task<object> GetAnotherGameImage(string url, bool fromCache) => Task.FromResult<object>(null);
}
