using Motor;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// Turns the device's back key into <see cref="GameApp.Messages.HardwareBack"/>, once per press however long
/// the key is held; the screens decide what going back means. On a desktop the back key is Escape, and the
/// window never closes on it, so the game keeps the key to itself.
/// </summary>
public sealed class AndroidGuidline : LogicComponent
{
    private void Update()
    {
        if (Input.BackPressed) GameApp.Messages.HardwareBack.Call(new GameApp.Messages.HardwareBack());
    }
}
