namespace Tinkertrack;

/// <summary>The format a downloaded sound is expected in; <see cref="Unknown"/> lets the decoder tell WAV from OGG.</summary>
public enum NetworkAudioType
{
    Unknown = 0,
    Wav = 1,
    Ogg = 2,
}
