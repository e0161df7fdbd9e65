namespace Tinkertrack;

/// <summary>
/// How long the screen may stay idle before the device dims it, in seconds; <see cref="NeverSleep"/> keeps it
/// lit. A desktop window never dims, so the value is only kept for the platforms that read it.
/// </summary>
public static class ScreenSleep
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public static int SleepTimeout { get; set; } = SystemSetting;
}
