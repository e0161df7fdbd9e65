using Motor;

namespace Tinkertrack.Desktop.Start;

/// <summary>
/// Times the frames of a hand-over between scenes (the main scene to the run and back): the longest frame
/// and how many took over 50 ms, from the moment it begins until some frames after it has landed; logged
/// as "[Bench]: hand-over ...".
/// </summary>
public sealed class HandOverTimer
{
    public const int FramesAfterLanding = 30;
    private readonly System.Diagnostics.Stopwatch _clock = new();
    private string _name;
    private int _framesLeft = -1;
    // The frame times of the hand-over, for its median (the window's usual frame on this machine, the baseline).
    private readonly double[] _frames = new double[512];
    private int _count;

    public double LongestFrameMs { get; private set; }
    public int FramesOver50Ms { get; private set; }
    public bool Running => _name != null;

    public void Begin(string name)
    {
        _name = name;
        _framesLeft = -1;
        LongestFrameMs = 0;
        FramesOver50Ms = 0;
        _count = 0;
        _clock.Restart();
    }

    /// <summary>The hand-over has landed: a few more frames are timed, then it ends.</summary>
    public void Landed()
    {
        if (Running && _framesLeft < 0) _framesLeft = FramesAfterLanding;
    }

    /// <summary>Called once a frame.</summary>
    public void Frame()
    {
        if (!Running) return;
        double ms = _clock.Elapsed.TotalMilliseconds;
        _clock.Restart();
        if (ms > LongestFrameMs) LongestFrameMs = ms;
        if (_count < _frames.Length) _frames[_count++] = ms;
        if (ms > 50)
        {
            FramesOver50Ms++;
            Log.Info($"[Bench]: hand-over {_name}: frame {Time.FrameCount} took {ms:F0} ms");
        }
        if (_framesLeft > 0 && --_framesLeft == 0)
        {
            Array.Sort(_frames, 0, _count);
            double median = _count == 0 ? 0 : _frames[_count / 2];
            Log.Info($"[Bench]: hand-over {_name}: longest frame {LongestFrameMs:F0} ms, {FramesOver50Ms} frames over 50 ms, median frame {median:F0} ms over {_count} frames");
            _name = null;
        }
    }
}
