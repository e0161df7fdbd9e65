using Motor;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// Reads the floats of a car's building settings. A missing key reads 0, as an absent entry of the asset does;
/// a value that no building can run with (a time or distance that is not a positive number) is logged and the
/// given default is used instead.
/// </summary>
public static class BuildingTuning
{
    private const string LOG_TAG = "[Building Controller]: ";

    /// <summary>The key's value; 0 when the asset or the key is missing.</summary>
    public static float Read(Setting setting, string key)
    {
        if (setting == null || !MotorObject.Alive(setting)) return 0f;
        // A settings asset read from a bundle has not been enabled by the platform yet.
        if (!setting.IsInitialized) setting.Initialization();
        if (setting.TryGet<float>(key, out var value)) return value;
        if (setting.TryGet<int>(key, out var whole)) return whole;
        return 0f;
    }

    /// <summary>The key's value when it is a positive number; otherwise the default, logged.</summary>
    public static float Positive(Setting setting, string key, float fallback)
    {
        float value = Read(setting, key);
        if (float.IsFinite(value) && value > 0) return value;
        Log.Warning(LOG_TAG + "setting [{0}] = {1} is not a positive number, {2} is used".Fmt(key, value, fallback));
        return fallback;
    }

    /// <summary>The key's value when it is a number of at least 0; otherwise the default, logged.</summary>
    public static float NotNegative(Setting setting, string key, float fallback)
    {
        float value = Read(setting, key);
        if (float.IsFinite(value) && value >= 0) return value;
        Log.Warning(LOG_TAG + "setting [{0}] = {1} is negative or not a number, {2} is used".Fmt(key, value, fallback));
        return fallback;
    }

    /// <summary>The key's value when it is a finite number; otherwise the default, logged.</summary>
    public static float Finite(Setting setting, string key, float fallback)
    {
        float value = Read(setting, key);
        if (float.IsFinite(value)) return value;
        Log.Warning(LOG_TAG + "setting [{0}] is not a number, {1} is used".Fmt(key, fallback));
        return fallback;
    }

    /// <summary>A record's own value when it is a positive number; otherwise the default, logged.</summary>
    public static float Positive(float value, string what, float fallback)
    {
        if (float.IsFinite(value) && value > 0) return value;
        Log.Warning(LOG_TAG + "{0} = {1} is not a positive number, {2} is used".Fmt(what, value, fallback));
        return fallback;
    }
}
