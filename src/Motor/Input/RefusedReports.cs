namespace Motor;

/// <summary>
/// One kind of device report the input refuses (a position off any screen, a touch id no finger can have):
/// the first refusal of a run is logged as a warning, the ones that follow it frame after frame are not,
/// and a good report ends the run.
/// </summary>
internal sealed class RefusedReports
{
    private bool _inRun;

    /// <summary>Passes a good report through (true), or refuses a bad one (false), logging it when a run starts.</summary>
    public bool Take<T>(bool good, string message, T value)
    {
        if (good)
        {
            _inRun = false;
            return true;
        }
        Refuse(message, value);
        return false;
    }

    /// <summary>Refuses a report; always true, for the caller's "something was refused this frame".</summary>
    public bool Refuse<T>(string message, T value)
    {
        if (!_inRun) Log.Warning("[Input]: " + string.Format(System.Globalization.CultureInfo.InvariantCulture, message, value));
        _inRun = true;
        return true;
    }
}
