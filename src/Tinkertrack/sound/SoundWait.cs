using Motor;
using Motor.Audio;

namespace Tessary;

/// <summary>
/// A timed step of the sound engine: the end wait of a play or a volume fade. The engine advances its
/// waits once a frame by the frame's real time (the clock the audio itself runs on), and reuses them.
/// </summary>
public sealed class SoundWait
{
    internal enum WaitKind { SingleEnd, GroupEnd, FadeIn, FadeOutStop }

    internal WaitKind Kind;
    internal SoundEngine.SoundInfo Record;
    internal AudioSource Source;
    internal string Channel;
    internal Action Feedback;
    internal float Delay;
    internal float Duration;
    internal float Elapsed;
    internal float From;
    internal float To;
    internal float RestoreVolume;
    internal bool FromTaken;
    internal bool Active;

    /// <summary>True while the wait has not yet run out or been cancelled.</summary>
    public bool IsRunning => Active;

    internal bool IsFade => Kind is WaitKind.FadeIn or WaitKind.FadeOutStop;

    internal void Reset()
    {
        Record = null;
        Source = null;
        Channel = null;
        Feedback = null;
        Delay = Duration = Elapsed = From = To = RestoreVolume = 0;
        FromTaken = false;
        Active = false;
    }
}
