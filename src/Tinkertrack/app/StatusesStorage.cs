using Tessary;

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
        UseEncryption = Switch(localSetting, nameof(UseEncryption));
        UseAds = Switch(localSetting, nameof(UseAds));
        UseAnalytics = Switch(localSetting, nameof(UseAnalytics));
        UsePush = Switch(localSetting, nameof(UsePush));
        UseParentalControl = Switch(localSetting, nameof(UseParentalControl));
        UsePromo = Switch(localSetting, nameof(UsePromo));
        DebugApp = Switch(localSetting, nameof(DebugApp));
        FromLocalSetting = true;
    }

    /// <summary>A switch of the asset; one listed with another type (or none) reads false with a warning, so start-up goes on.</summary>
    private static bool Switch(Setting localSetting, string name)
    {
        if (localSetting.TryGet<bool>(name, out var on)) return on;
        if (!localSetting.Has(name)) return localSetting.Get<bool>(name);
        Motor.Log.Warning("[StatusesStorage]: switch [{0}] of [{1}] is not a truth value; it reads false".Fmt(name, localSetting.Name));
        return false;
    }

    /// <summary>True unless the connection is known to be gone (an unknown connection counts as available).</summary>
    public bool InternetAvailable => Network.NetworkType != Network.NetworkTypeEnum.None;

    /// <summary>True on a mobile connection, where downloads are confirmed first.</summary>
    public bool NeedConfirmDownload => Network.NetworkType == Network.NetworkTypeEnum.Mobile;
}
