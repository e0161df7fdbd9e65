namespace Tinkertrack;

/// <summary>How a fetch of the remote configuration ended.</summary>
public enum RemoteConfigFetchStatus
{
    None = 0,
    Failed = 1,
    Success = 2,
    Pending = 3,
}

/// <summary>Where the configuration now held came from.</summary>
public enum RemoteConfigOrigin
{
    Default = 0,
    Cached = 1,
    Remote = 2,
}

public readonly record struct RemoteConfigResponse(RemoteConfigFetchStatus Status, RemoteConfigOrigin Origin);
