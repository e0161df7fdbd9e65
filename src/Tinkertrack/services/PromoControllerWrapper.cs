namespace Tinkertrack;

/// <summary>
/// Desktop stand-in of the promotion of other apps: initialises at once; a show starts, completes and
/// reports success at once. Its saved state goes through the game's storage.
/// </summary>
public class PromoControllerWrapper : IPromoController
{
    [GameDataStorage.StorageIdentifier("CurrentPromoControllerState")]
    public class PromoControllerStateStorage : GameDataStorage.Storage<PromoControllerStateStorage>
    {
        public int ShowCount;
    }

    public Task Initialize(object[] parameters)
    {
        ServiceLog.Call("Promo", "initialized");
        return Task.CompletedTask;
    }

    public void Show(string param, Action<bool> result, Action start, Action complete)
    {
        ServiceLog.Call("Promo", "show " + param);
        start?.Invoke();
        complete?.Invoke();
        result?.Invoke(true);
    }
}
