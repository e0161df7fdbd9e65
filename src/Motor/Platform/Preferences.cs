namespace Motor.Platform;

/// <summary>
/// The program's preference store, "preferences.json" in the data folder (see <see cref="PreferenceStore"/>).
/// Opened when first used and opened again when the data folder moves. Values reach the disk on <see cref="Save"/>.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    private static readonly object Lock = new();
    private static PreferenceStore _store;

    static Preferences() => Paths.Changed += () =>
    {
        lock (Lock) _store = null;
    };

    public static PreferenceStore Store
    {
        get
        {
            lock (Lock) return _store ??= new PreferenceStore(Path.Combine(Paths.DataFolder, FileName));
        }
    }

    public static bool HasKey(string key) => Store.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static bool Save() => Store.Save();
}
