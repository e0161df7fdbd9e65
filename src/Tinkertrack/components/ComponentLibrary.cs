using Motor;

namespace Tessary.Components;

/// <summary>
/// The game module's logic components are found by stored graphs through the class registry under the
/// module name "Tinkertrack"; the program (and every test) registers the module once at start-up.
/// </summary>
public static class ComponentLibrary
{
    public const string ModuleName = "Tinkertrack";

    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        ClassRegistry.Register(typeof(ComponentLibrary).Assembly);
    }
}
