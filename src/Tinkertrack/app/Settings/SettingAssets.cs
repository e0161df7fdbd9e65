using Motor;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// Reads settings documents shipped with the scene's data (one JSON file per asset) into an asset table,
/// by asset name, so scenes and graphs can refer to them. A file that does not read is logged and skipped.
/// </summary>
public static class SettingAssets
{
    public static List<Setting> LoadFolder(string folder, AssetTable into = null)
    {
        var loaded = new List<Setting>();
        if (!Directory.Exists(folder)) return loaded;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            var setting = LoadFile(file);
            if (setting == null) continue;
            loaded.Add(setting);
            into?.Add(setting.Name, setting);
        }
        return loaded;
    }

    /// <summary>A settings asset holds a few hundred values; a file larger than this is not one and is not read.</summary>
    public const long MaxFileBytes = 16L << 20;

    public static Setting LoadFile(string file)
    {
        try
        {
            // A document marked "remote": true is a remote setting, whose values the remote configuration may replace.
            var text = Motor.Platform.SizedFile.ReadAllText(file, MaxFileBytes);
            var name = System.IO.Path.GetFileNameWithoutExtension(file);
            return RemoteSetting.IsRemoteDocument(text) ? Setting.FromJson<RemoteSetting>(text, name) : Setting.FromJson(text, name);
        }
        catch (Exception e)
        {
            Log.Error("[Setting]: settings asset [{0}] does not read: {1}".Fmt(System.IO.Path.GetFileName(file), e.Message));
            return null;
        }
    }
}
