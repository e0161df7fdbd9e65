namespace Motor.Platform;

/// <summary>What a request's body becomes when it arrives.</summary>
public enum WebRequestKind
{
    /// <summary>Bytes and text.</summary>
    Buffer,
    /// <summary>A picture decoded into a texture.</summary>
    Texture,
    /// <summary>A sound decoded by the installed sound decoder.</summary>
    Audio,
    /// <summary>An asset bundle, checked against its hash (and cached when versioned).</summary>
    Bundle,
    /// <summary>Headers only.</summary>
    Head,
}

/// <summary>How a finished request ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    /// <summary>No answer: refused connection, unknown host, a body cut short.</summary>
    ConnectionError,
    /// <summary>The server answered with a 4xx or 5xx status.</summary>
    ProtocolError,
    /// <summary>The body arrived but could not be decoded (not a picture, a refused bundle).</summary>
    DataError,
    Timeout,
    Aborted,
}
