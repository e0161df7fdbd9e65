/*
 * Lets the content platform run without the surrounding game by answering each service call
 * locally and at once. Position entries live in a dictionary in memory and SaveGame writes
 * nothing, so they last only as long as this object. Records go through Preferences instead and
 * are saved on each write. Virtual members let a subclass replace single answers.
 */
using Kestova.PlatformBase;
using Motor;
using Motor.Platform;

namespace Tinkertrack;

/// <summary>
/// The content platform's services when nothing else is installed: records in the preference store,
/// messages written to the log, alerts closed at once, questions answered "no". Settings come from a
/// dictionary the program fills.
/// </summary>
public class StandaloneContentServices : IContentAppServices
{
    private readonly Dictionary<int, (string state, int version)> _positions = new();

    public Dictionary<string, string> ResourceSettings { get; } = new(StringComparer.Ordinal);

    public virtual void RaiseNetworkError(string url, long code, string message) { }
    public virtual void RaiseNotEnoughDiskSpace() => Log.Warning("[External Resources]: not enough disk space");
    public virtual void RaiseSetLocalization(object localization) { }
    public virtual void ShowAlert(string tag, Action closed) => closed?.Invoke();
    /// <summary>
    /// The callback runs before this method returns, so a caller waiting for an answer is not left
    /// hanging.
    /// </summary>
    public virtual void ShowDialog(string question, bool dontAskEnable, Action<bool, bool> result) => result?.Invoke(false, false);
    public virtual void RaisePlatformDataLoaded(bool success) { }
    public virtual void RaiseInitalContentLoaded(bool success) { }
    public virtual string LocalizedText(string tag) => tag;

    /// <summary>
    /// WiFi counts as available without confirmation, Mobile as available but needing it, and other
    /// network types as offline.
    /// </summary>
    public virtual bool InternetAvailable => Network.NetworkType is Network.NetworkTypeEnum.Mobile or Network.NetworkTypeEnum.WiFi;
    public virtual bool NeedConfirmDownload => Network.NetworkType == Network.NetworkTypeEnum.Mobile;
    public virtual bool DontAskUseMobile { get; set; }
    public virtual void SaveUserPermission() { }
    public virtual int LanguageId { get; set; }
    public virtual Platform CurrentPlatform { get; set; }

    public virtual bool HasPositionState(int id) => _positions.ContainsKey(id);
    public virtual void AddPositionState(int id, string state, int lastVersion) => _positions[id] = (state, lastVersion);
    public virtual void UpdateVersion(int id, int version)
    {
        // An unknown id is ignored, not added; a known one keeps its state, so ("a", 1) updated to
        // 2 becomes ("a", 2).
        if (_positions.TryGetValue(id, out var entry)) _positions[id] = (entry.state, version);
    }
    public virtual void SaveGame() { }
    public (string state, int version)? PositionState(int id) => _positions.TryGetValue(id, out var e) ? e : null;

    /// <summary>
    /// The key check keeps a missing record, reported as null, distinct from a stored empty text.
    /// </summary>
    public virtual Task<string> LoadRecord(string storageId) =>
        Task.FromResult(Preferences.HasKey(storageId) ? Preferences.GetString(storageId) : null);

    /// <summary>
    /// Works synchronously: the store has been told to save before the completed task is returned.
    /// </summary>
    public virtual Task SaveRecord(string storageId, string json)
    {
        Preferences.SetString(storageId, json);
        Preferences.Save();
        return Task.CompletedTask;
    }

    public virtual string GetResourceSetting(string key) => ResourceSettings.TryGetValue(key, out var v) ? v : null;
}
