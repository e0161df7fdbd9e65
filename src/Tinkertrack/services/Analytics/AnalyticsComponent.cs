using Motor;
using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// Starts the analytics services at launch, for a user who has given consent and not switched data
/// collection off, and pauses and resumes the analytics session with the application's pause and focus.
/// </summary>
public sealed class AnalyticsComponent : LogicComponentWithEventSubscribers
{
    private const string _API_KEY_STR = "MetricsApiKey";

    public INPUT_POINT Prepare = new();
    public OUTPUT_POINT Complete = new();
    public VARIABLE_LINK<SettingSet> Settings = new();

    [Stored] private bool _handleFirstActivationAsUpdate = false;
    [Stored] private int _timeOutSession = 10;
    [Stored] private bool _loggingEnabled = true;
    [Stored] private bool _crashReports = true;
    private bool _currentPauseStatus;

    public override void Constructor()
    {
        base.Constructor();
        Prepare.Handler = OnPrepare;
    }

    private async void OnPrepare()
    {
        var app = GameApp.Instance;
        var statuses = app.Statuses;
        if (statuses.DebugApp) Log.Info("[Analytics]: preparing");
        if (statuses.DebugApp && !statuses.UseAnalytics)
        {
            Complete.Execute();
            return;
        }
        var user = app.UserPermission;
        bool location = user.Country is CountryType.GDPR or CountryType.OTHER;
        var wrapper = app.AnalyticsWrapper;
        if (!user.GDPRAccept || user.GlobalDisablingDataCollection)
            Log.Info("[Analytics]: not started, " + (user.GlobalDisablingDataCollection ? "data collection is switched off" : "no consent given"));
        else
        {
            try
            {
                await wrapper.Initialize(new object[] { ApiKey(), location, _handleFirstActivationAsUpdate, _timeOutSession, _loggingEnabled, _crashReports });
            }
            catch (Exception e)
            {
                Log.Warning("[Analytics]: initialization failed: " + e.Message);
            }
        }
        Log.Info("[Analytics]: initialization complete [State = {0}, Location = {1}]".Fmt(wrapper?.IsInitialized ?? false, location));
        Complete.Execute();
    }

    /// <summary>The metrics service's key from "SDKApiKeys"; empty when the settings give none.</summary>
    private string ApiKey() => ServiceSettings.Text(Settings.VariableWasSet ? Settings.Value : null, GameApp.SDK_API_KEY_STR, _API_KEY_STR);

    private void OnApplicationPause(bool paused) => PauseChanged(paused);

    // A desktop window that loses its focus is left for another program, as a phone's app is paused.
    private void OnApplicationFocus(bool focused) => PauseChanged(!focused);

    private void PauseChanged(bool paused)
    {
        if (paused == _currentPauseStatus) return;
        _currentPauseStatus = paused;
        var wrapper = GameApp.Instance.AnalyticsWrapper;
        if (paused) wrapper?.PauseSession();
        else wrapper?.ResumeSession();
    }
}
