using System.Text;

namespace Tinkertrack.Server.Services;

/// <summary>
/// The other-apps catalogue answered when the data folder holds none. "ImageUrl" values are file
/// names for the "AnotherGamesImages" pattern, which points into the content folder
/// (content/other-apps/{0}). Store links are left empty, so choosing an app opens nothing.
/// Status: 0 none, 1 free, 2 new, 3 sale, 4 soon.
/// </summary>
internal static class OtherAppsDefaults
{
    public static readonly byte[] Document = Encoding.UTF8.GetBytes(
        "{\"Version\":1,\"Games\":[" +
        "{\"UID\":\"tinkertrack-garage\",\"Title\":\"Tinkertrack Garage\",\"ImageUrl\":\"garage.png\",\"StoreUrl\":\"\",\"StoreID\":\"\",\"Status\":2}," +
        "{\"UID\":\"tinkertrack-trains\",\"Title\":\"Tinkertrack Trains\",\"ImageUrl\":\"trains.png\",\"StoreUrl\":\"\",\"StoreID\":\"\",\"Status\":4}" +
        "]}");
}
