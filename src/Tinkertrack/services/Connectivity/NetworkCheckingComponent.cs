using System.Diagnostics;
using Motor;
using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// Finds out whether the internet can be reached, and over which link, by fetching a check address (a
/// second one when the first gives no answer). The launch check (<see cref="Check"/>) reports once on
/// <see cref="Available"/> or <see cref="None"/>, on the frame after the kind is known; the bus re-check
/// (<see cref="GameApp.Messages.Network.Check"/>) only updates the kind and calls back.
/// </summary>
public sealed class NetworkCheckingComponent : LogicComponentWithEventSubscribers
{
    public const string _CONNECTION_URL_STR = "CheckingConnectionUrl";
    public const string _CONNECTION_URL_ALT_STR = "CheckingConnectionUrlAlt";
    public const int TimeoutSeconds = 10;

    public INPUT_POINT Check = new();
    public OUTPUT_POINT Available = new();
    public OUTPUT_POINT None = new();

    public VARIABLE_LINK<SettingSet> Settings = new();

    /// <summary>Whether the result of the current launch check has gone out; shared by every instance.</summary>
    private static bool _stateWasSend = true;

    private readonly Network _network = new();

    /// <summary>The launch check's report is pending (tests and a fresh process start here).</summary>
    internal static void ResetProcessState() => _stateWasSend = true;

    public override void Constructor()
    {
        base.Constructor();
        Check.Handler = () => Guard(LaunchCheck());
        // A device that reports no link is offline from the start: the screens know it before any check.
        if (NetworkReachability.Current == NetworkReachability.Kind.NotReachable) Network.NetworkType = Network.NetworkTypeEnum.None;
    }

    private static bool Debug => GameApp.Instance.Statuses.DebugApp;

    private async Task LaunchCheck()
    {
        var watch = Stopwatch.StartNew();
        if (Debug) Log.Info("[Network]: Checking");
        _stateWasSend = false;
        Network.NetworkType = Network.NetworkTypeEnum.Undefined;
        var url = await Detect();
        watch.Stop();
        Log.Info("[Network]: checking internet connection [{0}], time elapsed = [{1}: {2}]".Fmt(url, watch.Elapsed.ToString(), Network.NetworkType));
    }

    /// <summary>Both addresses in turn; the last address fetched.</summary>
    private async Task<string> Detect()
    {
        var url = Address(_CONNECTION_URL_STR);
        ConnectionKind.Detect(await Fetch(url), undefinedOnFailure: true);
        if (Network.NetworkType != Network.NetworkTypeEnum.Undefined) return url;
        url = Address(_CONNECTION_URL_ALT_STR);
        ConnectionKind.Detect(await Fetch(url), undefinedOnFailure: false);
        return url;
    }

    /// <summary>No request leaves a device that reports no link.</summary>
    private Task<string> Fetch(string url) =>
        NetworkReachability.Current == NetworkReachability.Kind.NotReachable || string.IsNullOrEmpty(url)
            ? Task.FromResult<string>(null)
            : _network.SimpleStringRequest(url, null, TimeoutSeconds);

    private string Address(string key)
    {
        var setting = Settings.VariableWasSet ? Settings.Value?.GetSetting(GameApp.EXTERNAL_RES_STR) : null;
        if (setting != null && setting.TryGet<string>(key, out var value)) return value ?? "";
        Log.Error("[Network]: setting [{0}] of [{1}] is missing".Fmt(key, GameApp.EXTERNAL_RES_STR));
        return "";
    }

    private void Update()
    {
        if (_stateWasSend || Network.NetworkType == Network.NetworkTypeEnum.Undefined) return;
        _stateWasSend = true;
        if (Network.NetworkType == Network.NetworkTypeEnum.None) None.Execute();
        else Available.Execute();
    }

    [GlobalEvent.HandlerEvent]
    private void OnCheck(GameApp.Messages.Network.Check message) => Guard(Recheck(message));

    /// <summary>A check has no caller to hand a fault to: it ends in the log.</summary>
    private static async void Guard(Task check)
    {
        try { await check; }
        catch (Exception e) { Log.Error("[Network]: the check failed: " + e); }
    }

    private async Task Recheck(GameApp.Messages.Network.Check message)
    {
        if (Debug) Log.Info("[Network]: Recheck");
        Network.NetworkType = Network.NetworkTypeEnum.Undefined;
        await Detect();
        if (Debug) Log.Info("[Network]: Recheck result [{0}]".Fmt(Network.NetworkType));
        message?.Complete?.Invoke();
    }
}
