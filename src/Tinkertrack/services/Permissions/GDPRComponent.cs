using Motor;
using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// Makes sure the user has accepted the current privacy policy before the start goes on: a newer policy
/// version in the settings clears the consent (and wants the age only on a very first start), and the
/// consent window is asked for until the user agrees.
/// </summary>
public sealed class GDPRComponent : LogicComponent
{
    private const string _POLICY_VERSION_STR = "PolicyVersion";

    public INPUT_POINT Request = new();
    public OUTPUT_POINT Complete = new();
    public VARIABLE_LINK<SettingSet> Settings = new();

    public override void Constructor() => Request.Handler = OnRequest;

    private void OnRequest()
    {
        var app = GameApp.Instance;
        if (app.Statuses.DebugFeatures) Log.Info("[GDPR]: request");
        int remote = RemotePolicyVersion();
        var permission = app.UserPermission;
        int stored = permission.PrivacyPolicyVersion;
        if (stored < remote)
        {
            permission.AgeActive = stored < 0 && app.GameStatistic.AppLaunchCount <= 0;
            permission.GDPRAccept = false;
            permission.PrivacyPolicyVersion = remote;
            _ = permission.Save();
        }
        if (permission.GDPRAccept)
        {
            Complete.Execute();
            return;
        }
        bool answered = false;
        GameApp.Messages.Permission.RequestGDPR.Call(new GameApp.Messages.Permission.RequestGDPR(() =>
        {
            // One consent for one request: a second agree (a double tap) changes nothing.
            if (answered) return;
            answered = true;
            permission.PrivacyPolicyVersion = remote;
            permission.GDPRAccept = true;
            _ = permission.Save();
            Complete.Execute();
        }));
    }

    /// <summary>"PolicyVersion" of the global settings; 0 when the settings do not name it.</summary>
    private int RemotePolicyVersion()
    {
        var global = Settings.VariableWasSet ? Settings.Value?.GetSetting(GameApp.GLOBAL_SET_STR) : null;
        if (global != null && global.TryGet<int>(_POLICY_VERSION_STR, out var version)) return version;
        Log.Warning("[GDPR]: no policy version in the settings; version 0 is asked for");
        return 0;
    }
}
