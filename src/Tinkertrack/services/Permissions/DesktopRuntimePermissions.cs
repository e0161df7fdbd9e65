namespace Tinkertrack;

/// <summary>The desktop stand-in of the runtime permissions: every permission is granted, at once.</summary>
public sealed class DesktopRuntimePermissions : IRuntimePermissions
{
    /// <summary>A desktop is a platform of today's level, where permissions are asked at run time.</summary>
    public string OperatingSystem => "Desktop API-34";

    public bool IsGranted(string permissionName) => true;

    public void Request(IReadOnlyList<string> permissionNames, Action<string> onGranted, Action<string> onDenied)
    {
        foreach (var name in permissionNames ?? Array.Empty<string>())
        {
            ServiceLog.Call("Permission", "granted " + name);
            onGranted?.Invoke(name);
        }
    }
}
