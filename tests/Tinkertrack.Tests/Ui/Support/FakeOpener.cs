using Motor.Platform;

namespace Tinkertrack.Tests.Ui.Support;

/// <summary>Takes the links the platform would open in a browser.</summary>
public sealed class FakeOpener : ISystemOpener
{
    public readonly List<string> Opened = new();

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
