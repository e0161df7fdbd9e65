namespace Motor.Audio;

/// <summary>Conversions between mixer levels in decibels and linear gain.</summary>
public static class Decibels
{
    /// <summary>The quietest level a mixer group takes; at or below it the group is silent.</summary>
    public const float Silence = -80f;
    /// <summary>The loudest level a mixer group takes.</summary>
    public const float Max = 20f;

    public static float ToGain(float db) => db <= Silence ? 0f : MathF.Pow(10f, db / 20f);

    public static float FromGain(float gain) => gain <= 0 ? Silence : Math.Clamp(20f * MathF.Log10(gain), Silence, Max);

    internal static float Clamp(float db) => float.IsNaN(db) ? 0f : Math.Clamp(db, Silence, Max);
}
