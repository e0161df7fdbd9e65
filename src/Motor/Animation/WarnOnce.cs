namespace Motor.Animation;

/// <summary>Logs each distinct warning once, so a missing name in a clip or controller does not flood the log every frame.</summary>
internal sealed class WarnOnce
{
    private readonly HashSet<string> _seen = new();

    /// <summary>Logs "[tag]: message" the first time <paramref name="key"/> is seen; true if it logged.</summary>
    public bool Warn(string key, string tag, string message, MotorObject context = null)
    {
        if (!_seen.Add(key)) return false;
        Log.Warning($"[{tag}]: {message}", context);
        return true;
    }
}
