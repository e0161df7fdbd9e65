namespace Tinkertrack;

/// <summary>When the rate dialog may ask on its own: counts to reach and waits in whole seconds.</summary>
public sealed record RateDialogConditions(
    int MinSessionCount,
    int MinCustomEventsCount,
    int DelayAfterInstallSeconds,
    int DelayAfterLaunchSeconds,
    int PostponeCooldownSeconds,
    bool RequireInternetConnection)
{
    /// <summary>Hours as the game sets them, in whole seconds rounded up; a negative or not-a-number wait is none.</summary>
    public static int Seconds(float hours)
    {
        if (!(hours > 0)) return 0;
        // A float hour is not exact (1/3600 h reads as 1.0000001 s): a thousandth of a second is the finest wait there is.
        double seconds = Math.Ceiling(Math.Round(hours * 3600.0, 3));
        return seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
    }
}
