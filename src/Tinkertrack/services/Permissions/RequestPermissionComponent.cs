using Tessary;
using Tessary.Core;
using CheckMobile = Tinkertrack.GameApp.Messages.Permission.CheckMobile;

namespace Tinkertrack;

/// <summary>
/// Answers the screens' single permission checks over the bus (the puzzles screen asks for storage before
/// it saves a picture): granted at once when the device already grants it, otherwise asked for, with the answer passed on.
/// </summary>
public sealed class RequestPermissionComponent : LogicComponentWithEventSubscribers
{
    /// <summary>The device's permissions; the desktop's by default, tests put in their own.</summary>
    public static IRuntimePermissions Device { get; set; } = new DesktopPermissions();

    [GlobalEvent.HandlerEvent]
    private void OnCheckMobile(CheckMobile message)
    {
        if (message == null) return;
        var device = Device ?? new DesktopPermissions();
        if (device.IsGranted(message.RequiredAndroidPermission))
        {
            message.Result?.Invoke(true);
            return;
        }
        device.Request(message.RequiredAndroidPermission, granted => message.Result?.Invoke(granted));
    }
}
