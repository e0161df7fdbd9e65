namespace Motor.Audio;

/// <summary>What a decoder hands back: interleaved float samples, channels and frequency.</summary>
internal readonly record struct DecodedSound(float[] Samples, int Channels, int Frequency);
