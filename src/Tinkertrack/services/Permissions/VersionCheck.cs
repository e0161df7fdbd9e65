namespace Tinkertrack;

/// <summary>What the installed version asks for against the published one.</summary>
public enum VersionCheck
{
    /// <summary>Up to date (or the versions do not read): the start goes on.</summary>
    Current,
    /// <summary>An update exists; the alert can be dismissed.</summary>
    Soft,
    /// <summary>Too old to play: closing the alert leaves for the store.</summary>
    Hard,
}

/// <summary>The update rule between the installed and the published version.</summary>
public static class VersionRule
{
    /// <summary>
    /// An installed version equal to or newer than the published one is current. An older one is hard when
    /// its major part is below the published one's, otherwise soft when its minor part is below it.
    /// </summary>
    public static VersionCheck Judge(AppVersion local, AppVersion remote)
    {
        if (local == null || remote == null || local.CompareTo(remote) >= 0) return VersionCheck.Current;
        if (local.Major < remote.Major) return VersionCheck.Hard;
        return local.Minor >= remote.Minor ? VersionCheck.Current : VersionCheck.Soft;
    }
}
