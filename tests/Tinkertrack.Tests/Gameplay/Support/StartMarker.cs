using Tessary.Core;

namespace Tinkertrack.Tests.Gameplay.Support;

/// <summary>Counts the starts of the graphs it stands in.</summary>
public sealed class StartMarker : LogicComponent
{
    public static int Started;

    private void Start() => Started++;
}
