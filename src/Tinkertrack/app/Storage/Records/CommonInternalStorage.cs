using Motor;
using Tessary;

namespace Tinkertrack;

public partial class GameApp
{
    /// <summary>An Android runtime permission.</summary>
    public enum AndroidPermission
    {
        INTERNET = 0,
        ACCESS_NETWORK_STATE = 1,
        READ_EXTERNAL_STORAGE = 2,
        WRITE_EXTERNAL_STORAGE = 3,
        READ_PHONE_STATE = 4,
        ACCESS_FINE_LOCATION = 5,
        ACCESS_COARSE_LOCATION = 6,
        RECORD_AUDIO = 7,
        ACCESS_WIFI_STATE = 8,
    }
}

/// <summary>One configured permission: whether the game needs it and whether it is granted.</summary>
public class PermissionData
{
    public GameApp.AndroidPermission Permission;
    public bool IsRequired;
    public bool State;

    public PermissionData(GameApp.AndroidPermission permission, bool isRequired, bool state)
    {
        Permission = permission;
        IsRequired = isRequired;
        State = state;
    }
}

/// <summary>In-memory state of the process: the content catalogue in use and the permission states.</summary>
public class CommonInternalStorage
{
    public Platform CurrentPlatform;
    public List<PermissionData> PermissionStates = new();
    public bool RepeatGDPRRequest;

    public void SetCurrentPlatform(Platform platform) => CurrentPlatform = platform;

    /// <summary>False (and logged) at the first required permission that is not granted; true otherwise.</summary>
    public bool RequiredPermissionAccept
    {
        get
        {
            foreach (var p in PermissionStates)
            {
                if (p == null || !p.IsRequired || p.State) continue;
                Log.Info("[GameApp]: required permission [{0}] not allowed".Fmt(p.Permission));
                return false;
            }
            return true;
        }
    }

    /// <summary>The granted state of the first entry for a permission; true (and logged) when there is none.</summary>
    public bool this[GameApp.AndroidPermission permission]
    {
        get
        {
            foreach (var p in PermissionStates)
                if (p != null && p.Permission == permission) return p.State;
            Log.Info("[GameApp.CommonInternalStorage]: android permission not found [{0}]".Fmt(permission));
            return true;
        }
    }
}
