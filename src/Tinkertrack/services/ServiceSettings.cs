namespace Tinkertrack;

/// <summary>Reads the texts the service components take from the scene's settings.</summary>
internal static class ServiceSettings
{
    /// <summary>The text of key in the settings asset of that name; empty when the set, the asset or the key is missing.</summary>
    public static string Text(SettingSet set, string asset, string key)
    {
        var setting = set?.GetSetting(asset);
        return setting != null && setting.TryGet<string>(key, out var value) && value != null ? value : "";
    }
}
