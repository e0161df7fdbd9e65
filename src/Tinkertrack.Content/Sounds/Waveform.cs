/*
 * Selects the curve SoundBuffer.Wave computes; Sine is its fallback case.
 */
namespace Tinkertrack.Content.Sounds;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
