namespace Tinkertrack;

/// <summary>The catalogue of the maker's other apps.</summary>
public interface IAnotherGames
{
    Task Initialize(object[] parameters);
    int GetStoredVersion();
    Task<(object catalog, bool success)> GetAnotherGames();
    Task<object> GetAnotherGameImage(string url, bool fromCache);
}
