using Motor.Platform;

namespace Tinkertrack;

public static partial class Utils
{
    /// <summary>The application's folders.</summary>
    public static class Path
    {
        public const string DataFolderName = "GameDataStorage";

        private static string _rootPath = "";
        private static string _dataPath = "";
        private static string _cachePath = "";

        static Path() => Paths.Changed += () => _rootPath = _dataPath = _cachePath = "";

        /// <summary>The persistent data folder.</summary>
        public static string Root => string.IsNullOrEmpty(_rootPath) ? _rootPath = Paths.DataFolder : _rootPath;

        /// <summary>The folder of the local database.</summary>
        public static string Data => string.IsNullOrEmpty(_dataPath) ? _dataPath = System.IO.Path.Combine(Root, DataFolderName) : _dataPath;

        /// <summary>The folder of downloaded resources.</summary>
        public static string Cache => string.IsNullOrEmpty(_cachePath) ? _cachePath = Paths.CacheFolder : _cachePath;

        /// <summary>Creates the folder (with missing parents) when it does not exist.</summary>
        public static void CheckExistPath(string path)
        {
            if (!Directory.Exists(path)) Directory.CreateDirectory(path);
        }
    }
}
