using Motor;
using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// Starts the in-app messages at launch, only for a user whose privacy allows it: a country class that is
/// known and not a children's-privacy one, consent given, and data collection not switched off.
/// </summary>
public sealed class PushNotificationComponent : LogicComponent
{
    public INPUT_POINT Prepare = new();
    public OUTPUT_POINT Complete = new();
    public VARIABLE_LINK<SettingSet> Settings = new();

    public override void Constructor() => Prepare.Handler = OnPrepare;

    private void OnPrepare()
    {
        var app = GameApp.Instance;
        var statuses = app.Statuses;
        if (statuses.DebugApp) Log.Info("[Push Notification]: preparing");
        var user = app.UserPermission;
        bool refused = (statuses.DebugApp && !statuses.UsePush)
                       || user.Country is CountryType.COPPA or CountryType.UNDEFINED
                       || !user.GDPRAccept
                       || user.GlobalDisablingDataCollection;
        if (!refused && !app.ExternalPushWrapper.IsInitialized)
        {
            app.ExternalPushWrapper.Initialize(new object[] { true });
            Log.Info("[Push Notification]: initialization complete [{0}], consent = [{1}]".Fmt(app.ExternalPushWrapper.IsInitialized, user.GDPRAccept));
        }
        Complete.Execute();
    }
}
