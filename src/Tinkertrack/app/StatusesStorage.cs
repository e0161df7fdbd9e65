namespace Tinkertrack;

/// <summary>
/// The feature switches read once from "GameLocalSetting" and the launch state of this process.
/// Kept in memory only.
/// </summary>
public class StatusesStorage
{
    public bool UseEncryption;
    public bool UseAds;
    public bool UseAnalytics;
    public bool UsePush;
    public bool UseParentalControl;
    public bool UsePromo;
    public bool AppLaunched;
    public bool DebugApp;
    public bool StartWithoutInternet;

    /// <summary>True once the switches come from the local settings asset; until then debugging features stay off whatever <see cref="DebugApp"/> says.</summary>
    public bool FromLocalSetting { get; }

    /// <summary>Debugging features (the on-screen console) work: <see cref="DebugApp"/> as the local settings set it.</summary>
    public bool DebugFeatures => FromLocalSetting && DebugApp;

    /// <summary>Every Use switch and DebugApp on, the run state off (what holds before the settings are read).</summary>
    public StatusesStorage()
    {
        UseEncryption = UseAds = UseAnalytics = UsePush = UseParentalControl = UsePromo = DebugApp = true;
    }

    /// <summary>The switches of the local settings asset; a key the asset lacks reads false (and the asset logs it).</summary>
    public StatusesStorage(Setting localSetting) : this()
    {
        if (localSetting == null) throw new ArgumentNullException(nameof(localSetting));
        UseEncryption = localSetting.Get<bool>(nameof(UseEncryption));
        UseAds = localSetting.Get<bool>(nameof(UseAds));
        UseAnalytics = localSetting.Get<bool>(nameof(UseAnalytics));
        UsePush = localSetting.Get<bool>(nameof(UsePush));
        UseParentalControl = localSetting.Get<bool>(nameof(UseParentalControl));
        UsePromo = localSetting.Get<bool>(nameof(UsePromo));
        DebugApp = localSetting.Get<bool>(nameof(DebugApp));
        FromLocalSetting = true;
    }

    /// <summary>True unless the connection is known to be gone (an unknown connection counts as available).</summary>
    public bool InternetAvailable => Network.NetworkType != Network.NetworkTypeEnum.None;

    /// <summary>True on a mobile connection, where downloads are confirmed first.</summary>
    public bool NeedConfirmDownload => Network.NetworkType == Network.NetworkTypeEnum.Mobile;
}
