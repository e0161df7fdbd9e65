namespace Tinkertrack;

/// <summary>The device's runtime permissions: whether one is granted, and asking for one (the answer comes back through the callback).</summary>
public interface IRuntimePermissions
{
    bool IsGranted(GameApp.AndroidPermission permission);

    void Request(GameApp.AndroidPermission permission, Action<bool> answer);

    /// <summary>The operating system's description, in which the platform names its level after a "-".</summary>
    string OperatingSystem => DesktopPermissions.DesktopSystem;
}

/// <summary>The desktop grants every permission; the states stay queryable.</summary>
public sealed class DesktopPermissions : IRuntimePermissions
{
    /// <summary>A desktop counts as a platform of today's level, where permissions are asked at run time.</summary>
    public const string DesktopSystem = "Desktop API-34";

    public bool IsGranted(GameApp.AndroidPermission permission) => true;

    public void Request(GameApp.AndroidPermission permission, Action<bool> answer) => answer?.Invoke(true);
}
