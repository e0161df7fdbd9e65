using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// The limits of logic graphs from the local settings asset ("MaxGraphComponents", "MaxGraphLinks"), for the
/// graphs built after the start (a car's logic from downloaded content); a missing or non-positive value
/// keeps the engine's default.
/// </summary>
public static class GraphLimitsSetting
{
    public const string MaxComponentsKey = "MaxGraphComponents";
    public const string MaxLinksKey = "MaxGraphLinks";

    public static void Configure(Setting localSetting)
    {
        GraphLimits.MaxComponents = Read(localSetting, MaxComponentsKey, GraphLimits.DefaultMaxComponents);
        GraphLimits.MaxLinks = Read(localSetting, MaxLinksKey, GraphLimits.DefaultMaxLinks);
    }

    private static int Read(Setting setting, string key, int fallback) =>
        setting != null && setting.TryGet<int>(key, out var value) && value > 0 ? value : fallback;
}
