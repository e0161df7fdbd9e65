using Motor;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>At the graph's start: the target frame rate, a screen that never dims or sleeps, one touch at a time.</summary>
public sealed class GraphicsSetup : LogicComponent
{
    [Stored] private int _targetFrameRate = 60;

    private void Start() => GameAppComponent.SetupPlatform(_targetFrameRate);
}
