/*
 * Stands in for a sound device so that a test can inspect the requests made to it. Each
 * CreateVoice call hands out a RecordingVoice and keeps it in Voices, in order of creation. Voices
 * log transport calls as text in Calls, while gain, pitch and loop only keep the last value set.
 */
using Motor.Audio;

namespace Motor.Tests.Audio.Fixtures;

/// <summary>A backend that plays nothing and writes down what the engine asked of it.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<RecordingVoice> Voices = new();
    public bool Paused;
    public int Updates;

    public bool IsDeviceReady => true;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var v = new RecordingVoice(clip);
        Voices.Add(v);
        return v;
    }

    public void SetPaused(bool paused) => Paused = paused;

    public void Update() => Updates++;
}

internal sealed class RecordingVoice : IAudioVoice
{
    public RecordingVoice(AudioClip clip) => Clip = clip;

    public AudioClip Clip { get; }
    public readonly List<string> Calls = new();
    /// <summary>
    /// Starting at -1 lets a test tell a value that was never set from one set to 0.
    /// </summary>
    public float Gain = -1, Pitch = -1;
    public bool Loop;

    public void Start(int frame) => Calls.Add($"Start {frame}");
    public void Pause() => Calls.Add("Pause");
    public void Resume() => Calls.Add("Resume");
    public void Seek(int frame) => Calls.Add($"Seek {frame}");
    public void SetGain(float gain) => Gain = gain;
    public void SetPitch(float pitch) => Pitch = pitch;
    public void SetLoop(bool loop) => Loop = loop;
    public void Stop() => Calls.Add("Stop");
    public void PlayOut() => Calls.Add("PlayOut");
}
