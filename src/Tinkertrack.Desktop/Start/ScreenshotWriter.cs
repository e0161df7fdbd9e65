using Motor;
using Motor.Rendering;

namespace Tinkertrack.Desktop.Start;

/// <summary>
/// Keeps drawn frames as PNGs. Each picture is encoded and written on a worker thread, so a capture does not
/// stretch the frame it is taken in; <see cref="Finish"/> waits for them before the program ends.
/// </summary>
public sealed class ScreenshotWriter
{
    private readonly List<Task> _beingWritten = new();

    /// <summary>Set when a screenshot that was asked for could not be written.</summary>
    public bool Failed { get; private set; }

    /// <summary>Keeps the next drawn frame at <paramref name="path"/> (a missing folder on the way is made).</summary>
    public void Capture(string path)
    {
        if (string.IsNullOrEmpty(path)) return;
        GameHost.Current?.Graphics?.CaptureFrame(tex =>
        {
            lock (_beingWritten)
                _beingWritten.Add(Task.Run(() =>
                {
                    if (PngCodec.Save(tex, path)) Log.Info($"[Program]: screenshot {path}");
                    else
                    {
                        Log.Error($"[Program]: the screenshot {path} could not be written");
                        Failed = true;
                    }
                }));
        });
    }

    /// <summary>Waits until the screenshots taken so far are written; false when one could not be.</summary>
    public bool Finish()
    {
        Task[] pending;
        lock (_beingWritten) pending = _beingWritten.ToArray();
        try { Task.WaitAll(pending); }
        catch (AggregateException e)
        {
            Log.Exception(e.GetBaseException());
            return false;
        }
        return !Failed;
    }
}
