using Motor.Platform;

namespace Tinkertrack;

/// <summary>
/// Keeps each record as one string entry of the preference store, written to disk at once; a record that does
/// not read can be taken from the store's previous generation.
/// </summary>
public class PreferencesProvider : IStorageProvider, IPreviousGenerationSource
{
    private static readonly Task<bool> Written = Task.FromResult(true);
    private static readonly Task<bool> NotWritten = Task.FromResult(false);
    private static readonly Task<string> Absent = Task.FromResult<string>(null);

    public void OpenConnection() { }

    public Task<bool> WriteData(string dataType, string data)
    {
        Preferences.SetString(dataType, data);
        return Preferences.Save() ? Written : NotWritten;
    }

    public Task<string> ReadData(string dataType)
    {
        if (!Preferences.HasKey(dataType)) return Absent;
        return Task.FromResult(Preferences.GetString(dataType, ""));
    }

    public Task<string> ReadPreviousData(string dataType) => Task.FromResult(Preferences.Store.GetPreviousString(dataType));
}
