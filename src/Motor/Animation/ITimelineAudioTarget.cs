namespace Motor.Animation;

/// <summary>
/// What an audio track needs from the sound source of its object. A behaviour may implement it; without
/// one, the track drives a behaviour found by its members: a settable "Clip", "Play()" and "Stop()", and
/// where present a float "Time", "Pause()" and "UnPause()" (the audio module's source has these).
/// </summary>
public interface ITimelineAudioTarget
{
    /// <summary>Starts <paramref name="clip"/> from <paramref name="offset"/> seconds into it.</summary>
    void PlayFromTimeline(MotorObject clip, float offset);
    void StopFromTimeline();
    void PauseFromTimeline(bool paused);
}
