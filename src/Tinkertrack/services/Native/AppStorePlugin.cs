using Motor;
using Motor.Platform;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// The desktop stand-in of the phone's app-store plugin: "OpenInAppStore" takes the store's own
/// "market://details?id=" address and opens the https page of that app instead.
/// </summary>
public sealed class AppStorePlugin
{
    /// <summary>Whether the page was handed to the system opener.</summary>
    public bool OpenInAppStore(string marketUrl)
    {
        string id = marketUrl != null && marketUrl.StartsWith(StoreAddress.MarketPrefix, StringComparison.Ordinal) ? marketUrl[StoreAddress.MarketPrefix.Length..] : null;
        var page = StoreAddress.StorePage(id);
        if (page == null)
        {
            Log.Error("[AppStore]: refused to open [{0}]: not a store address of an app".Fmt(marketUrl));
            return false;
        }
        Log.Info("[AppStore]: open store page [" + page + "]");
        return Application.OpenUrl(page);
    }
}
