using System.Reflection;
using System.Runtime.InteropServices;

namespace Tinkertrack;

/// <summary>What a support mail says about the device: its kind, its system and the game's version. Nothing that names the machine or its owner.</summary>
public static class DeviceInfo
{
    public static string Model => "Desktop " + RuntimeInformation.OSArchitecture;

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>The game's version as released ("1.0.0"), without the build's source stamp.</summary>
    public static string Version
    {
        get
        {
            var assembly = typeof(DeviceInfo).Assembly;
            var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                       ?? assembly.GetName().Version?.ToString() ?? "";
            int plus = text.IndexOf('+');
            return plus >= 0 ? text[..plus] : text;
        }
    }
}
