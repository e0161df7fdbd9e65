/*
 * Finds the player's country with one web request and stores the resulting consent category.
 * Detect starts Run, which guards Detection; Detection takes the address from the settings,
 * fetches it, parses the answer through Read and updates the permission record.
 * CountryDetectActive in that record decides whether a request is made at all, and it is cleared
 * only after a usable answer.
 */
using Motor;
using Newtonsoft.Json;
using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// Asks the country endpoint once per install and classifies the country for the consent rules (GDPR,
/// COPPA or other) in the saved user-permission record. <see cref="Complete"/> fires on every path, so
/// the launch always goes on; a failed detection is tried again at the next launch.
/// </summary>
public sealed partial class CountryDetectorComponent : LogicComponent
{
    public const string _COUNTRY_DETECT_URL = "CountryDetectUrl";
    public const int TimeoutSeconds = 10;

    public INPUT_POINT Detect = new();
    public OUTPUT_POINT Complete = new();

    public VARIABLE_LINK<SettingSet> Settings = new();

    private readonly Network _network = new();
    private readonly List<string> _coppaCountryCode = new() { "US" };

    public override void Constructor() => Detect.Handler = Run;

    /// <summary>
    /// An async void method has no caller to receive an exception, so everything is caught here and
    /// Complete still fires.
    /// </summary>
    private async void Run()
    {
        try { await Detection(); }
        catch (Exception e)
        {
            // The launch must go on whatever happened here.
            Log.Error("[Country Detector]: the detection failed: " + e);
            Complete.Execute();
        }
    }

    private async Task Detection()
    {
        var permission = GameApp.Instance.UserPermission;
        // The flag is already cleared when an earlier run got a country, so the saved result
        // stands and no request is sent.
        if (!permission.CountryDetectActive)
        {
            Complete.Execute();
            return;
        }
        bool debug = GameApp.Instance.Statuses.DebugApp;
        if (debug) Log.Info("[Country Detector]: Detecting");

        var url = Address();
        // With no link or no address the answer is null, which then takes the same path as a
        // failed request.
        var answer = NetworkReachability.Current == NetworkReachability.Kind.NotReachable || url.Length == 0
            ? null
            : await _network.SimpleStringRequest(url, null, TimeoutSeconds);
        var data = Read(answer);
        // An empty answer, broken JSON and a record without a country all end here.
        // CountryDetectActive stays set, which is what allows another try at the next launch.
        if (data?.country == null)
        {
            permission.Country = CountryType.UNDEFINED;
        }
        else
        {
            permission.CountryDetectActive = false;
            // The EU flag is tested before the code list: eu true with "DE" gives GDPR, eu false
            // with "US" gives COPPA, and eu false with "BR" or no code gives OTHER.
            permission.Country = data.country.eu ? CountryType.GDPR
                : _coppaCountryCode.Contains(data.country.code ?? "") ? CountryType.COPPA
                : CountryType.OTHER;
            permission.CountryCode = data.country.code;
        }
        // The save is not awaited, so Complete can fire before the record has been written.
        _ = permission.Save();
        if (debug) Log.Info("[Country Detector]: Complete [Country = {0}, Code = {1}]".Fmt(permission.Country, permission.CountryCode));
        Complete.Execute();
    }

    private static CountryData Read(string answer)
    {
        if (string.IsNullOrEmpty(answer)) return null;
        try
        {
            return JsonConvert.DeserializeObject<CountryData>(answer);
        }
        catch (JsonException e)
        {
            Log.Warning("[Country Detector]: the answer does not read as a country record: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Gives an empty string when the link, the setting or its value is missing, which Detection
    /// reads as "send no request".
    /// </summary>
    private string Address()
    {
        var setting = Settings.VariableWasSet ? Settings.Value?.GetSetting(GameApp.EXTERNAL_RES_STR) : null;
        if (setting != null && setting.TryGet<string>(_COUNTRY_DETECT_URL, out var value)) return value ?? "";
        Log.Error("[Country Detector]: setting [{0}] of [{1}] is missing".Fmt(_COUNTRY_DETECT_URL, GameApp.EXTERNAL_RES_STR));
        return "";
    }
}
