using Kestova.PlatformBase;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.UI;

/// <summary>What every downloading screen does with a position that arrived: its version is saved, its bundles let go, the platform told it is cached.</summary>
public static class DownloadedPosition
{
    public static void Record(IPlatformPosition position, List<AssetBundleWrapper> bundles)
    {
        var saved = CatalogueQueries.Saved(position.Id);
        if (saved != null)
        {
            saved.UpdateVersion(position.Version);
            _ = GameApp.Instance.GameSave.Save();
        }
        Unload(bundles);
        PlatformMessages.UpdatePositionCacheState.Call(new PlatformMessages.UpdatePositionCacheState(position.Id, true));
    }

    /// <summary>Unloads the bundles with what was loaded from them and empties the list.</summary>
    public static void Unload(List<AssetBundleWrapper> bundles)
    {
        if (bundles == null) return;
        foreach (var bundle in bundles) bundle?.Unload(true);
        bundles.Clear();
    }
}
