/*
 * Gates the start on the installed version: a Verification pulse reads the texts from the
 * settings, AppVersion parses them and VersionRule judges them. Success fires at once when the
 * version is current or a text cannot be parsed, and only after the alert closes when the update
 * is soft. A hard update never reaches Success, so whatever is wired behind it stays stopped.
 */
using Motor;
using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// Compares the installed version with the newest published one (a remotely overridable setting) and,
/// for an outdated one, shows a dismissible update alert or a blocking one that leaves for the store.
/// </summary>
public sealed class VersionVerificationComponent : LogicComponent
{
    private const string VersionKey = "Version";
    private const string AppIdKey = "AppId";

    public INPUT_POINT Verification = new();
    public OUTPUT_POINT Success = new();
    public VARIABLE_LINK<SettingSet> Settings = new();

    [Stored] private LocalizationTagDefinition _hardAlert = new();
    [Stored] private LocalizationTagDefinition _softAlert = new();

    public override void Constructor() => Verification.Handler = OnVerification;

    private void OnVerification()
    {
        string remote = Text(GameApp.GLOBAL_SET_STR, VersionKey);
        string local = Text(GameApp.LOCAL_SET_STR, VersionKey);
        string appId = Text(GameApp.LOCAL_SET_STR, AppIdKey);
        var localVersion = AppVersion.Parse(local);
        var remoteVersion = AppVersion.Parse(remote);
        if (localVersion == null || remoteVersion == null)
        {
            Log.Warning("[Version]: version texts do not read (installed [{0}], published [{1}]); the start goes on".Fmt(local, remote));
            Success.Execute();
            return;
        }
        // With 1.4.2 installed, a published 1.5.0 is hard because 4 < 5, while a published 1.4.3
        // is soft because only the third part is behind.
        var check = VersionRule.Judge(localVersion, remoteVersion);
        if (check == VersionCheck.Current)
        {
            Success.Execute();
            return;
        }
        bool hard = check == VersionCheck.Hard;
        GameApp.Messages.Analytics.VersionVerification.Call(new GameApp.Messages.Analytics.VersionVerification(hard, local, remote));
        // The alert's callback may run more than once; this flag lets only the first close count,
        // so Success or the store and quit steps happen once.
        bool closed = false;
        GameApp.Messages.GUI.ShowAlert.Call(new GameApp.Messages.GUI.ShowAlert((hard ? _hardAlert : _softAlert)?.Tag ?? "", null, () =>
        {
            if (closed) return;
            closed = true;
            if (!hard)
            {
                Success.Execute();
                return;
            }
            // The store request goes out before Quit, which ends the game; Success is deliberately
            // not executed on this path.
            GameApp.Instance.NativeWrapper?.OpenStoreUrlByGameId(appId);
            Motor.Platform.Application.Quit();
        }));
    }

    private string Text(string asset, string key) => ServiceSettings.Text(Settings.VariableWasSet ? Settings.Value : null, asset, key);
}
