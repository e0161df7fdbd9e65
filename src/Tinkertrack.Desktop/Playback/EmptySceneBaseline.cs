using Motor.Raylib;

namespace Tinkertrack.Desktop.Playback;

/// <summary>
/// A timed play-through begins with frames of an empty scene in the same window: what a frame costs with no game
/// in it, the baseline the phases' frame times are set against.
/// </summary>
public static class EmptySceneBaseline
{
    public const string Phase = "empty-scene";
    public const int Frames = 120;

    public static void Run(DesktopHost host, PlayScriptRunner player)
    {
        player.Times.Begin(Phase);
        player.Holding = true;
        host.Run(host.FramesRun + Frames);
        player.Holding = false;
        player.Times.Begin("start");
    }
}
