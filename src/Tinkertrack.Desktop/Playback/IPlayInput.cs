using System.Numerics;
using Motor;

namespace Tinkertrack.Desktop.Playback;

/// <summary>The pointer and keys a play script works, as a child's finger and the back key would.</summary>
public interface IPlayInput
{
    void MovePointer(Vector2 position);
    void SetPointerDown(bool down);
    void SetKey(Key key, bool down);
}

/// <summary>A play script working the headless host's input (tests).</summary>
public sealed class HeadlessPlayInput : IPlayInput
{
    private readonly HeadlessInput _input;

    public HeadlessPlayInput(HeadlessInput input) => _input = input;

    public void MovePointer(Vector2 position) => _input.MoveTo(position);

    public void SetPointerDown(bool down)
    {
        if (down) _input.PressPointer(_input.MousePosition);
        else _input.ReleasePointer();
    }

    public void SetKey(Key key, bool down) => _input.SetKey(key, down);
}
