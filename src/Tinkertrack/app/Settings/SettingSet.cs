using Motor;
using Tessary;

namespace Tinkertrack;

/// <summary>The settings assets a scene's graph uses, found by name and cached.</summary>
[Serializable]
public class SettingSet
{
    public List<TsObject> Settings = new();
    private readonly Dictionary<string, Setting> _cachedSetting = new(StringComparer.Ordinal);

    public SettingSet() { }

    /// <summary>A set holding these assets directly (built in code rather than read from a graph).</summary>
    public SettingSet(params Setting[] settings)
    {
        foreach (var s in settings) Settings.Add(s == null ? new TsObject() : new TsObject(s));
    }

    public Setting this[string name] => GetSetting(name);

    /// <summary>The first asset of that name (ordinal); none and a warning when there is none (a miss is not cached).</summary>
    public Setting GetSetting(string name)
    {
        if (name != null && _cachedSetting.TryGetValue(name, out var cached) && MotorObject.Alive(cached)) return cached;
        if (Settings != null && name != null)
        {
            foreach (var entry in Settings)
            {
                var setting = entry?.Obj as Setting;
                if (!MotorObject.Alive(setting) || !string.Equals(setting.Name, name, StringComparison.Ordinal)) continue;
                _cachedSetting[name] = setting;
                return setting;
            }
        }
        Log.Warning("[Setting Set]: setting name not found [{0}]".Fmt(name));
        return null;
    }

    /// <summary>The asset names one per line, "Empty" for an entry without an asset.</summary>
    public override string ToString()
    {
        if (Settings == null) return "";
        return string.Join("\n", Settings.Select(e => e?.Obj is Setting s && MotorObject.Alive(s) ? s.Name : "Empty"));
    }
}
