namespace Tinkertrack;

/// <summary>Reads the fixed positions of a service call's argument array.</summary>
internal static class ServiceArgs
{
    /// <summary>The argument at the index when it is a T; the type's default when it is missing or of another type.</summary>
    public static T Get<T>(object[] parameters, int index) =>
        parameters != null && index >= 0 && index < parameters.Length && parameters[index] is T value ? value : default;
}
