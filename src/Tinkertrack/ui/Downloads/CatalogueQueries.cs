using Kestova.PlatformBase;

namespace Tinkertrack.UI;

/// <summary>What the menus ask of the current catalogue and of the saved position records.</summary>
public static class CatalogueQueries
{
    public static Platform Current => GameApp.Instance.CommonInternal.CurrentPlatform;

    /// <summary>The catalogue's first position with the id; none without a catalogue or such a position.</summary>
    public static IPlatformPosition Find(int id) => Current?.FindPosition(id);

    /// <summary>The position's kind; none when it names no kind.</summary>
    public static GamePlatform.PositionTypeEnum? TypeOf(IPlatformPosition position) =>
        position?.Extension?.GetExtension<GamePlatform.PositionExtension.PositionTypeData>()?.PositionType;

    public static bool IsCarOrObject(IPlatformPosition position) =>
        TypeOf(position) is GamePlatform.PositionTypeEnum.Car or GamePlatform.PositionTypeEnum.Object;

    /// <summary>The position's language variant for the chosen language; none when it has none.</summary>
    public static ILanguage LanguageOf(IPlatformPosition position) =>
        position == null ? null : Platform.FindLanguage(position, GameApp.Instance.CommonSetting.LanguageId);

    /// <summary>The packs the screens show (available everywhere), in catalogue order.</summary>
    public static List<IPositionsPack> ShownPacks()
    {
        var list = new List<IPositionsPack>();
        foreach (var pack in Current?.PositionsPacks ?? Array.Empty<IPositionsPack>())
            if (pack != null && pack.Availability == PackAvailabilityEnum.Everywhere) list.Add(pack);
        return list;
    }

    public static GameSaveStorage.PositionData Saved(int id) => GameApp.Instance.GameSave.GetPositionState(id);

    /// <summary>The catalogue has a version the device has not downloaded; false without a saved record.</summary>
    public static bool HasNewVersion(IPlatformPosition position)
    {
        var saved = position == null ? null : Saved(position.Id);
        return saved != null && position.Version != saved.LastVersion;
    }

    /// <summary>The two bundle names of a download: the position's bundle first, its language bundle second.</summary>
    public static List<string> BundleNames(IPlatformPosition position, ILanguage language) =>
        new() { Platform.ContentBundleName(position), Platform.LanguageBundleName(position, language) };

    /// <summary>Asks the content platform which positions are cached, all in one go (it answers within the raise).</summary>
    public static void FillCacheState(Dictionary<int, bool> map, Func<IPlatformPosition, bool> which)
    {
        map.Clear();
        foreach (var position in Current?.Positions ?? Array.Empty<IPlatformPosition>())
        {
            if (position == null || !which(position)) continue;
            int id = position.Id;
            Kestova.PlatformBase.Platform.Messages.PositionIsChached.Call(new Kestova.PlatformBase.Platform.Messages.PositionIsChached(id, cached => map[id] = cached));
        }
    }
}
