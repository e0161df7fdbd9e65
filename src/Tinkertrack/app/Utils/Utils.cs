namespace Tinkertrack;

/// <summary>Small helpers shared by the application: folders, security, tweens, controls, animations, native checks and the server language.</summary>
public static partial class Utils
{
}
