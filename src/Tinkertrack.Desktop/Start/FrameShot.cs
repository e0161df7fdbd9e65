using Motor;
using Motor.Rendering;

namespace Tinkertrack.Desktop.Start;

/// <summary>Keeps one chosen frame of the run as a PNG (the smoke stage compares it with the last one).</summary>
public sealed class FrameShot : Behaviour
{
    private int _frame;
    private string _path;

    /// <summary>Writes the frame drawn when <see cref="Time.FrameCount"/> reaches <paramref name="frame"/> to <paramref name="path"/>.</summary>
    public static FrameShot At(int frame, string path)
    {
        var obj = new SceneObject("Frame Shot");
        GameHost.Current?.Scenes.KeepAcrossLoads(obj);
        var shot = obj.AddBehaviour<FrameShot>();
        shot._frame = frame;
        shot._path = path;
        return shot;
    }

    protected override void Update()
    {
        if (_path == null || Time.FrameCount < _frame) return;
        var path = _path;
        _path = null;
        GameHost.Current?.Graphics?.CaptureFrame(tex =>
        {
            if (PngCodec.Save(tex, path)) Log.Info($"[Program]: screenshot {path}");
            else Log.Error($"[Program]: the screenshot {path} could not be written");
        });
    }
}
