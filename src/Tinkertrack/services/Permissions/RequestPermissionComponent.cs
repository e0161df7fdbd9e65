using Motor;
using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// Asks the runtime permissions the game is configured to need, one after another, records the answers
/// in the permission states and reports whether every required one was granted; it also answers single
/// checks from the screens (<see cref="GameApp.Messages.Permission.CheckMobile"/>).
/// </summary>
public sealed class RequestPermissionComponent : LogicComponentWithEventSubscribers
{
    /// <summary>One configured permission and whether the game cannot go on without it.</summary>
    public class PermissionRequestConfig
    {
        public GameApp.AndroidPermission Permission;
        public bool IsRequired;
    }

    private const int FirstRuntimeLevel = 23;

    /// <summary>The device's permissions; the desktop's by default, tests put in their own.</summary>
    public static IRuntimePermissions Device { get; set; } = new DesktopPermissions();

    private static IRuntimePermissions Current => Device ?? new DesktopPermissions();

    public INPUT_POINT Do = new();
    public OUTPUT_POINT PermissionAccept = new();
    public OUTPUT_POINT PermissionDenied = new();

    [Stored] private List<PermissionRequestConfig> _permissions = new();
    private int _currentCheckingPermission;
    private int _sequence;

    public override void Constructor()
    {
        base.Constructor();
        Do.Handler = OnDo;
    }

    private void OnDo()
    {
        int? level = RuntimePermissions.SdkLevel(Current.OperatingSystem);
        _currentCheckingPermission = 0;
        _sequence++;
        Log.Info("Permission Request: SDK Level [{0}]".Fmt(level?.ToString() ?? "unknown"));
        if (level is < FirstRuntimeLevel)
        {
            Log.Info("Permission Request: End [Success]");
            PermissionAccept.Execute();
            return;
        }
        AskNext(_sequence);
    }

    private void AskNext(int sequence)
    {
        // An answer of a sequence that a newer Do has replaced is dropped.
        if (sequence != _sequence) return;
        var list = _permissions ?? new List<PermissionRequestConfig>();
        while (_currentCheckingPermission < list.Count)
        {
            var entry = list[_currentCheckingPermission];
            if (_currentCheckingPermission > 0 && entry != null) Log.Info("Permission Request: [{0}]".Fmt(entry.Permission));
            if (entry == null || !entry.IsRequired)
            {
                if (entry != null) Record(entry.Permission, false, true);
                _currentCheckingPermission++;
                continue;
            }
            var permission = entry.Permission;
            bool answered = false;
            void Answer(bool granted)
            {
                if (answered || sequence != _sequence) return;
                answered = true;
                Record(permission, true, granted);
                _currentCheckingPermission++;
                AskNext(sequence);
            }
            Current.Request(permission, Answer);
            return;
        }
        // Every entry is recorded (an empty list too): the start goes on or reports the denial.
        if (GameApp.Instance.CommonInternal.RequiredPermissionAccept)
        {
            Log.Info("Permission Request: Complete [Success]");
            PermissionAccept.Execute();
        }
        else
        {
            Log.Info("Permission Request: Complete [Failure]");
            PermissionDenied.Execute();
        }
    }

    /// <summary>Keeps one state per permission: a new answer replaces an earlier one.</summary>
    private static void Record(GameApp.AndroidPermission permission, bool required, bool state)
    {
        var states = GameApp.Instance.CommonInternal.PermissionStates;
        states.RemoveAll(p => p != null && p.Permission == permission);
        states.Add(new PermissionData(permission, required, state));
    }

    [GlobalEvent.HandlerEvent]
    private void OnCheckMobile(GameApp.Messages.Permission.CheckMobile message)
    {
        if (message == null) return;
        var device = Current;
        if (device.IsGranted(message.RequiredAndroidPermission))
        {
            message.Result?.Invoke(true);
            return;
        }
        bool answered = false;
        device.Request(message.RequiredAndroidPermission, granted =>
        {
            if (answered) return;
            answered = true;
            message.Result?.Invoke(granted);
        });
    }
}
