using System.Text;

namespace Tinkertrack.Server.Services;

/// <summary>
/// The other-apps catalogue answered when the data folder holds none: a few other apps of the maker.
/// "ImageUrl" values are file names for the "AnotherGamesImages" pattern, which points into the content
/// folder (content/other-apps/{0}); store links are https store pages. Status: 0 none, 1 free, 2 new,
/// 3 sale, 4 soon.
/// </summary>
internal static class OtherAppsDefaults
{
    private const string Store = "https://play.google.com/store/apps/details?id=";

    private static string App(string uid, string title, string image, string storeId, int status) =>
        $"{{\"UID\":\"{uid}\",\"Title\":\"{title}\",\"ImageUrl\":\"{image}\",\"StoreUrl\":\"{Store}{storeId}\",\"StoreID\":\"{storeId}\",\"Status\":{status}}}";

    public static readonly byte[] Document = Encoding.UTF8.GetBytes(
        "{\"Version\":1,\"Games\":[" + string.Join(",",
            App("tinkertrack-garage", "Tinkertrack Garage", "garage.png", "com.tinkerstudio.garage", 2),
            App("tinkertrack-trains", "Tinkertrack Trains", "trains.png", "com.tinkerstudio.trains", 4),
            App("tinkertrack-boats", "Tinkertrack Boats", "boats.png", "com.tinkerstudio.boats", 1),
            App("tinkertrack-builders", "Tinkertrack Builders", "builders.png", "com.tinkerstudio.builders", 3),
            App("tinkertrack-sky", "Tinkertrack Sky", "sky.png", "com.tinkerstudio.sky", 0)) +
        "]}");
}
