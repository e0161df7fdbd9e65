/*
 * Carries a colour between the engine's Color, through implicit conversions that pass the four
 * floats on unchanged, and hex text, through ToHex. Only the text form rounds and clamps, so
 * values outside 0 to 1 survive in the struct but not in the text.
 */
using System.Globalization;
using Motor;

namespace Tessary;

/// <summary>A plain colour of four floats, and the editor's colour texts ("#" and eight hex digits RRGGBBAA).</summary>
[Serializable]
public struct TseColor : IEquatable<TseColor>
{
    /// <summary>
    /// Empty text rather than a hex colour, so it lacks the "#" and digits that the other constants
    /// have.
    /// </summary>
    public const string None = "";
    public const string Red = "#FF0000FF";
    public const string Blue = "#0000FFFF";
    public const string Black = "#000000FF";
    public const string Cyan = "#00FFFFFF";
    public const string Green = "#00FF00FF";
    public const string Grey = "#808080FF";
    public const string Magenta = "#FF00FFFF";
    public const string Yellow = "#FFEB04FF";
    public const string LightGreen = "#97DD7FFF";
    public const string MiddleBlue = "#64A3FBFF";
    public const string LightBlue = "#AEBCFFFF";
    public const string DarkOrange = "#FF9900FF";
    public const string DarkCyan = "#00B5FFFF";
    public const string MiddleGreen = "#00FF86FF";
    public const string LimeGreen = "#A7DB2FFF";
    public const string LightMagenta = "#C27EFFFF";

    public float r;
    public float g;
    public float b;
    public float a;

    public TseColor(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static implicit operator Color(TseColor c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator TseColor(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>"#RRGGBBAA": each channel times 255, rounded half to even, clamped to 0..255.</summary>
    public static string ToHex(float r, float g, float b, float a) =>
        "#" + Channel(r) + Channel(g) + Channel(b) + Channel(a);

    public readonly string ToHex() => ToHex(r, g, b, a);

    /// <summary>
    /// For example, 0.5 gives 127.5, which rounds to the even 128 and prints as "80", as in Grey;
    /// 1.2 gives 306, clamped to "FF".
    /// </summary>
    private static string Channel(float v)
    {
        double scaled = Math.Round(v * 255.0, MidpointRounding.ToEven);
        // Clamp would let NaN through, and casting NaN to int has no dependable result.
        if (double.IsNaN(scaled)) scaled = 0;
        int c = (int)Math.Clamp(scaled, 0, 255);
        return c.ToString("X2", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Compares exact floats, so two colours with the same hex text can still be unequal.
    /// </summary>
    public readonly bool Equals(TseColor o) => r.Equals(o.r) && g.Equals(o.g) && b.Equals(o.b) && a.Equals(o.a);
    public override readonly bool Equals(object obj) => obj is TseColor c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
}
