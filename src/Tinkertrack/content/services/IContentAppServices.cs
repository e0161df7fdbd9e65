using Kestova.PlatformBase;

namespace Tinkertrack;

/// <summary>
/// What the content platform needs of the rest of the application: its messages, its statuses, the saved
/// records it reads and writes, and its settings. <see cref="ContentServices.Current"/> holds the one in use.
/// </summary>
public interface IContentAppServices
{
    // messages
    void RaiseNetworkError(string url, long code, string message);
    void RaiseNotEnoughDiskSpace();
    void RaiseSetLocalization(object localization);
    void ShowAlert(string tag, Action closed);
    void ShowDialog(string question, bool dontAskEnable, Action<bool, bool> result);
    void RaisePlatformDataLoaded(bool success);
    void RaiseInitalContentLoaded(bool success);
    string LocalizedText(string tag);

    // statuses and choices
    bool InternetAvailable { get; }
    bool NeedConfirmDownload { get; }
    bool DontAskUseMobile { get; set; }
    void SaveUserPermission();
    int LanguageId { get; }
    Platform CurrentPlatform { get; set; }

    // the game save's position entries
    bool HasPositionState(int id);
    void AddPositionState(int id, string state, int lastVersion);
    void UpdateVersion(int id, int version);
    void SaveGame();

    // saved records by storage identifier, as JSON text (null when none is stored)
    Task<string> LoadRecord(string storageId);
    Task SaveRecord(string storageId, string json);

    /// <summary>A text parameter of the settings asset "ExternalResourcesSetting"; null when it has none.</summary>
    string GetResourceSetting(string key);
}

public static class ContentServices
{
    public static IContentAppServices Current { get; set; } = new StandaloneContentServices();
}
