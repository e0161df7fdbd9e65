using Motor;

namespace Tinkertrack;

public static partial class Utils
{
    /// <summary>Checks on the device's other apps.</summary>
    public static class Native
    {
        /// <summary>Whether an app of that package name is installed; a desktop has no such apps, so always false.</summary>
        public static bool PackageInstalled(string packageName)
        {
            if (string.IsNullOrEmpty(packageName)) return false;
            return false;
        }
    }
}
