using Motor;
using Motor.Platform;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// The one application object of the process: the service container, the storages, the feature statuses
/// and the user id. Made on first access; it outlives every scene.
/// </summary>
public partial class GameApp : Singleton<GameApp>
{
    public const string LOCAL_SET_STR = "GameLocalSetting";
    public const string GLOBAL_SET_STR = "GameGlobalSetting";
    public const string PROMO_SET_STR = "PromotionalSetting";
    public const string EXTERNAL_RES_STR = "ExternalResourcesSetting";
    public const string SDK_API_KEY_STR = "SDKApiKeys";
    public const string AB_TEST_STR = "ABTestSetting";

    /// <summary>Preference key of the user id.</summary>
    public const string UserIdKey = "UserId";

    /// <summary>
    /// The feature statuses. They exist from construction (every switch on, as before the settings are
    /// read), so a save or load made before start-up never meets none; start-up replaces them from
    /// "GameLocalSetting" through <see cref="BuildStatuses"/>.
    /// </summary>
    public StatusesStorage Statuses = new();

    private string _userId;

    protected GameApp()
    {
        IIC = new InterfaceImplementationContainer();
        IIC.Register<ILogWrapper, LogWrapper>();
        IIC.Register<INativeWrapper, NativeWrapper>();
        IIC.Register<IAdsWrapper, MediationAdsWrapper>();
        IIC.Register<IPushWrapper, InAppMessagePushWrapper>();
        IIC.Register<IParentalControl, ParentalControlWrapper>();
        IIC.Register<IAnotherGames, AnotherGamesWrapper>();
        IIC.Register<IPromoController, PromoControllerWrapper>();
        IIC.Register<IAnalyticsWrapper, AnalyticsWrapper>();
        IIC.Register<IStorageProvider, PreferencesProvider>();
        IIC.Register<IRemoteProvider, RemoteConfigProvider>();
        IIC.Register<IInternalPushWrapper, AndroidIngamePushWrapper>();
        // A user who signed in to a remote account keeps that account as the store across restarts.
        if (RemoteAccount.IsSignedIn) IIC.Register<IStorageProvider, RemoteDatabaseProvider>();
    }

    public InterfaceImplementationContainer IIC { get; }

    /// <summary>Starts the program's state afresh: the next access makes a new application object.</summary>
    internal static void Reset()
    {
        SQLProvider.WaitForWrites(TimeSpan.FromSeconds(10));
        ResetInstance();
        GameDataStorage.Reset();
        ExternalResourceManager.Reset();
        MediationSdk.Reset();
        ActivityIndicator.Reset();
        InAppMessagingService.Reset();
        LocalNotificationsService.Reset();
        Network.NetworkType = Network.NetworkTypeEnum.Undefined;
    }

    /// <summary>
    /// Builds <see cref="Statuses"/> from the local settings asset and takes the storage key from it.
    /// Without the asset the statuses keep their defaults and one error is logged, so start-up goes on.
    /// </summary>
    public void BuildStatuses(Setting localSetting)
    {
        if (localSetting == null)
        {
            Log.Error("[GameApp]: settings asset [" + LOCAL_SET_STR + "] not found; default statuses are used");
            Statuses = new StatusesStorage();
            Utils.Security.ConfigureKey(null);
            Network.ConfigureStallTimeout(null);
            GraphLimitsSetting.Configure(null);
            return;
        }
        Statuses = new StatusesStorage(localSetting);
        Utils.Security.ConfigureKey(localSetting);
        Network.ConfigureStallTimeout(localSetting);
        GraphLimitsSetting.Configure(localSetting);
    }

    /// <summary>
    /// The user id: read once per process from the preference key "UserId", made as a new GUID (and kept
    /// there) when none is stored. Never empty.
    /// </summary>
    public string UserId
    {
        get
        {
            if (!string.IsNullOrEmpty(_userId)) return _userId;
            _userId = Preferences.GetString(UserIdKey, "");
            if (!string.IsNullOrEmpty(_userId)) return _userId;
            _userId = Guid.NewGuid().ToString("D");
            Preferences.SetString(UserIdKey, _userId);
            Preferences.Save();
            return _userId;
        }
    }

    /// <summary>
    /// Switches the user id to a signed-in account at once (cache and preference key), so the provider
    /// chosen next addresses that account and not the id the process started with.
    /// </summary>
    public void SetUserId(string userId)
    {
        if (!RemoteAccount.IsUserId(userId)) throw new ArgumentException("[GameApp]: a user id is a GUID", nameof(userId));
        _userId = userId.ToLowerInvariant();
        Preferences.SetString(UserIdKey, _userId);
        Preferences.Save();
    }

    /// <summary>Uses this provider object from now on (a store made elsewhere, a test's fake).</summary>
    internal void UpdateStorageProviderTo(IStorageProvider provider) => _storageProvider = provider;

    /// <summary>
    /// Chooses the storage provider by the persisted signed-in state: the remote database while signed in
    /// to an account, the preference store otherwise. The next use of <see cref="StorageProvider"/> makes it.
    /// </summary>
    public void UpdateStorageProvider()
    {
        _storageProvider = null;
        if (RemoteAccount.IsSignedIn) IIC.Register<IStorageProvider, RemoteDatabaseProvider>();
        else IIC.Register<IStorageProvider, PreferencesProvider>();
    }
}
