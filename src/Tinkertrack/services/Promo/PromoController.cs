/*
 * Bridges the launch sequence and the promotion service: an Initialize pulse gathers three values
 * from the settings, awaits the service's own Initialize and then executes Complete. The start
 * therefore waits for the service's server request and any configured delay.
 */
using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>Starts the promotion service at launch with the app id, the promotion rules and the server's address.</summary>
public sealed class PromoController : LogicComponentWithEventSubscribers
{
    private const string AppIdKey = "AppId";
    private const string ServerKey = "PromoRemoteDataUrl";

    public INPUT_POINT Initialize = new();
    public OUTPUT_POINT Complete = new();
    public VARIABLE_LINK<SettingSet> Settings = new();

    public override void Constructor()
    {
        base.Constructor();
        Initialize.Handler = OnInitialize;
    }

    private async void OnInitialize()
    {
        var set = Settings.VariableWasSet ? Settings.Value : null;
        string appId = ServiceSettings.Text(set, GameApp.LOCAL_SET_STR, AppIdKey);
        var promo = set?.GetSetting(GameApp.PROMO_SET_STR);
        string url = ServiceSettings.Text(set, GameApp.EXTERNAL_RES_STR, ServerKey);
        try
        {
            var service = GameApp.Instance.PromoController;
            // The service reads these by position, so the order of app id, rule setting and
            // address must stay.
            if (service != null) await service.Initialize(new object[] { appId, promo, url });
        }
        catch (Exception e)
        {
            Motor.Log.Warning("[Promo]: start failed: " + e.Message);
        }
        // Reached after a failure or with no service too, so a broken promotion start cannot hold
        // up the launch.
        Complete.Execute();
    }
}
