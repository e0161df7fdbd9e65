namespace Tinkertrack;

/// <summary>The platform's runtime permissions: the system's description, granted checks and requests.</summary>
public interface IRuntimePermissions
{
    /// <summary>The operating system's description, in which the platform names its level after a "-".</summary>
    string OperatingSystem { get; }

    bool IsGranted(string permissionName);

    /// <summary>Asks for the permissions; each answer comes back through one of the two callbacks.</summary>
    void Request(IReadOnlyList<string> permissionNames, Action<string> onGranted, Action<string> onDenied);
}
