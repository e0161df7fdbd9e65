/*
 * Exercises GameApp and its interface container inside an AppSandbox. The tests follow three
 * things that last longer than one call: service objects cached by the app's properties, the user
 * id, and the signed-in state and token kept in the preferences. A change to a registration or to
 * the account does not swap a cached service by itself; UpdateStorageProvider chooses the storage
 * provider anew. The remaining tests cover the statuses built from a local settings asset and from
 * the network kind.
 */
using Motor.Platform;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests;

/// <summary>The application object: its container, lazily made services, the user id, the provider choice and the statuses.</summary>
public sealed class ContainerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own sandbox,
    /// and Dispose releases it afterwards.
    /// </summary>
    private readonly AppSandbox _box = new();

    public void Dispose() => _box.Dispose();

    [Fact]
    public void The_eleven_services_are_registered_in_order_and_none_is_made_by_the_constructor()
    {
        var iic = _box.App.IIC;
        Assert.Equal(new[]
        {
            typeof(ILogWrapper), typeof(INativeWrapper), typeof(IAdsWrapper), typeof(IPushWrapper), typeof(IParentalControl),
            typeof(IAnotherGames), typeof(IPromoController), typeof(IAnalyticsWrapper), typeof(IStorageProvider),
            typeof(IRemoteProvider), typeof(IInternalPushWrapper),
        }, iic.RegisteredInterfaces);
        Assert.Equal(typeof(LogWrapper), iic.ImplementationOf<ILogWrapper>());
        Assert.Equal(typeof(PreferencesProvider), iic.ImplementationOf<IStorageProvider>());
        Assert.Equal(typeof(RemoteConfigProvider), iic.ImplementationOf<IRemoteProvider>());
        Assert.Equal(typeof(AndroidIngamePushWrapper), iic.ImplementationOf<IInternalPushWrapper>());
        // The log file serves as the sign of a LogWrapper at work: it must not exist while the
        // services are merely registered.
        Assert.False(File.Exists(Path.Combine(_box.Folder, LogWrapper.FileName)));
    }

    [Fact]
    public void A_service_property_shares_one_object_while_the_container_makes_a_new_one_per_call()
    {
        var app = _box.App;
        Assert.Same(app.AdsWrapper, app.AdsWrapper);
        Assert.IsType<MediationAdsWrapper>(app.AdsWrapper);
        // Create ignores the object cached by the property and gives two different ones, so code
        // that needs the shared service has to go through the app's property.
        Assert.NotSame(app.IIC.Create<IAdsWrapper>(), app.IIC.Create<IAdsWrapper>());
    }

    [Fact]
    public void Registering_again_replaces_the_mapping_but_not_an_object_already_cached()
    {
        var app = _box.App;
        // The property has to be read before the new registration, since that first read is what
        // creates and caches the object.
        var cached = app.StorageProvider;
        app.IIC.Register<IStorageProvider, SQLProvider>();
        Assert.Same(cached, app.StorageProvider);
        Assert.IsType<SQLProvider>(app.IIC.Create<IStorageProvider>());
        // The count stays at 11 because a second registration of an interface overwrites its entry
        // instead of adding one.
        Assert.Equal(11, app.IIC.RegisteredInterfaces.Count);
    }

    [Fact]
    public void Unregistered_interfaces_give_none_or_the_given_default_and_resolve_gives_what_was_stored()
    {
        var iic = new InterfaceImplementationContainer();
        Assert.Null(iic.Create<IAdsWrapper>());
        var fallback = new MediationAdsWrapper();
        Assert.Same(fallback, iic.Create<IAdsWrapper>(fallback, null));
        Assert.Null(iic.Resolve<IAdsWrapper>());
        // This overload stores a finished object, which Resolve hands back as it is, unlike a
        // registered type, from which Create makes objects. An object that does not implement the
        // interface is refused here at registration, not later at Resolve.
        iic.Register<IAdsWrapper>(fallback);
        Assert.Same(fallback, iic.Resolve<IAdsWrapper>());
        Assert.Throws<InvalidCastException>(() => iic.Register<IAdsWrapper>(new object()));
    }

    [Fact]
    public void The_user_id_is_made_once_stored_and_kept_for_the_process_even_if_the_key_changes()
    {
        var id = _box.App.UserId;
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.Equal(id, Preferences.GetString(GameApp.UserIdKey));
        // Overwriting the stored key shows that the id is read from memory after its first use;
        // the new value has no effect on this app object.
        Preferences.SetString(GameApp.UserIdKey, Guid.NewGuid().ToString());
        Assert.Equal(id, _box.App.UserId);
    }

    [Fact]
    public void The_provider_follows_the_persisted_signed_in_state_at_start_and_on_update()
    {
        Assert.IsType<PreferencesProvider>(_box.App.StorageProvider);
        // With nobody signed in, an update must leave the local provider in place.
        _box.App.UpdateStorageProvider();
        Assert.IsType<PreferencesProvider>(_box.App.StorageProvider);

        var account = Guid.NewGuid().ToString();
        RemoteAccount.SignIn(account, "secret-token");
        _box.App.UpdateStorageProvider();
        Assert.IsType<RemoteDatabaseProvider>(_box.App.StorageProvider);
        Assert.Equal(account, _box.App.UserId);
        // The token must not stand in the preferences file as plain text, though it can still be
        // read back through RemoteAccount after the reload below.
        Assert.DoesNotContain("secret-token", File.ReadAllText(Preferences.Store.Path));

        // Dropping the app object and rereading the preferences imitates a new process, so the
        // remote provider must follow from the stored state with no call to UpdateStorageProvider.
        GameApp.Reset();
        Preferences.Store.Reload();
        Assert.IsType<RemoteDatabaseProvider>(GameApp.Instance.StorageProvider);
        Assert.Equal("secret-token", RemoteAccount.Token);

        RemoteAccount.SignOut();
        GameApp.Instance.UpdateStorageProvider();
        Assert.IsType<PreferencesProvider>(GameApp.Instance.StorageProvider);
    }

    [Fact]
    public void Statuses_exist_before_start_up_and_a_local_asset_without_a_key_reads_it_as_false()
    {
        Assert.NotNull(_box.App.Statuses);
        Assert.True(_box.App.Statuses.UseAds);
        // The asset holds only two keys. UseAds, true by default, becomes false because a missing
        // key is read as false and logged, not left at its default.
        _box.App.BuildStatuses(Settings.Bools(GameApp.LOCAL_SET_STR, ("UseEncryption", "true"), ("DebugApp", "true")));
        var s = _box.App.Statuses;
        Assert.True(s.UseEncryption);
        Assert.True(s.DebugApp);
        Assert.False(s.UseAds);
        Assert.False(s.AppLaunched);
        Assert.True(_box.Log.Has("[Setting]: name not found [UseAds]"));
    }

    [Fact]
    public void Start_up_without_the_local_asset_keeps_default_statuses_and_logs_one_error()
    {
        _box.App.BuildStatuses(null);
        Assert.True(_box.App.Statuses.UseEncryption);
        // The predicate counts only errors naming the asset, so exactly one of those is required.
        Assert.Single(_box.Log.Errors, e => e.Contains("GameLocalSetting"));
    }

    /// <summary>
    /// Only None counts as offline, so an undefined kind is still available. Only a mobile
    /// connection asks for confirmation before a download.
    /// </summary>
    [Theory]
    [InlineData(Network.NetworkTypeEnum.Undefined, true, false)]
    [InlineData(Network.NetworkTypeEnum.None, false, false)]
    [InlineData(Network.NetworkTypeEnum.Mobile, true, true)]
    [InlineData(Network.NetworkTypeEnum.WiFi, true, false)]
    public void Connection_kind_gives_availability_and_download_confirmation(Network.NetworkTypeEnum kind, bool available, bool confirm)
    {
        Network.NetworkType = kind;
        Assert.Equal(available, _box.App.Statuses.InternetAvailable);
        Assert.Equal(confirm, _box.App.Statuses.NeedConfirmDownload);
    }
}
