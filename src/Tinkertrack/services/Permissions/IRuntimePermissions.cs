namespace Tinkertrack;

/// <summary>The device's runtime permissions: whether one is granted, and asking for one (the answer comes back through the callback).</summary>
public interface IRuntimePermissions
{
    bool IsGranted(GameApp.AndroidPermission permission);

    void Request(GameApp.AndroidPermission permission, Action<bool> answer);
}

/// <summary>The desktop grants every permission; the states stay queryable.</summary>
public sealed class DesktopPermissions : IRuntimePermissions
{
    public bool IsGranted(GameApp.AndroidPermission permission) => true;

    public void Request(GameApp.AndroidPermission permission, Action<bool> answer) => answer?.Invoke(true);
}
