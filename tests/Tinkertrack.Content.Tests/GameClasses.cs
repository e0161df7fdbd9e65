using System.Runtime.CompilerServices;

namespace Tinkertrack.Content.Tests;

/// <summary>The game's classes are known to the class registry before any test reads content that names them, whatever order the tests run in.</summary>
internal static class GameClasses
{
    [ModuleInitializer]
    internal static void Register() => Motor.ClassRegistry.Register(typeof(Tinkertrack.GamePlatform).Assembly);
}
