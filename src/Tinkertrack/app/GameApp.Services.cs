/*
 * Hands out the application's services as lazily filled properties over private fields. The first
 * read of a property asks the container IIC for a new object of the mapped class and keeps it in
 * the field, so later reads skip the container. Registering another class therefore has no effect
 * on a service already made until its field is cleared.
 */
namespace Tinkertrack;

public partial class GameApp
{
    private ILogWrapper _logWrapper;
    private INativeWrapper _nativeWrapper;
    private IAdsWrapper _adsWrapper;
    private IPushWrapper _pushWrapper;
    private IParentalControl _parentalControl;
    private IAnotherGames _anotherGames;
    private IPromoController _promoController;
    private IAnalyticsWrapper _analyticsWrapper;
    private IStorageProvider _storageProvider;
    private IRemoteProvider _remoteProvider;
    private IInternalPushWrapper _ingamePushWrapper;

    // Each service is made at its first use and shared from then on; an unregistered one is tried again next time.
    public ILogWrapper LogWrapper => _logWrapper ??= IIC.Create<ILogWrapper>();
    public INativeWrapper NativeWrapper => _nativeWrapper ??= IIC.Create<INativeWrapper>();
    public IAdsWrapper AdsWrapper => _adsWrapper ??= IIC.Create<IAdsWrapper>();
    public IPushWrapper ExternalPushWrapper => _pushWrapper ??= IIC.Create<IPushWrapper>();
    public IParentalControl ParentalControl => _parentalControl ??= IIC.Create<IParentalControl>();
    public IAnotherGames AnotherGames => _anotherGames ??= IIC.Create<IAnotherGames>();
    public IPromoController PromoController => _promoController ??= IIC.Create<IPromoController>();
    public IAnalyticsWrapper AnalyticsWrapper => _analyticsWrapper ??= IIC.Create<IAnalyticsWrapper>();
    /// <summary>
    /// The one field here that changes after its first use: UpdateStorageProvider sets it to null
    /// after sign-in changes, so the next read builds the newly mapped class, and
    /// UpdateStorageProviderTo puts a ready object in it.
    /// </summary>
    public IStorageProvider StorageProvider => _storageProvider ??= IIC.Create<IStorageProvider>();
    public IRemoteProvider RemoteProvider => _remoteProvider ??= IIC.Create<IRemoteProvider>();
    public IInternalPushWrapper InternalPushWrapper => _ingamePushWrapper ??= IIC.Create<IInternalPushWrapper>();
}
