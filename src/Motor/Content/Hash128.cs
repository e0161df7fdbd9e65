/*
 * Keeps a 128-bit value as two 64-bit halves, with the high half first in both its text and its
 * byte form. Text from ToString reads back through TryParse to an equal value, and equality and
 * hash code use both halves, so it can serve as a dictionary key.
 */
using System.Globalization;

namespace Motor.Content;

/// <summary>A 128-bit content hash, written as 32 hex digits. All zeros means "no hash".</summary>
public readonly struct Hash128 : IEquatable<Hash128>
{
    public Hash128(ulong high, ulong low)
    {
        High = high;
        Low = low;
    }

    public ulong High { get; }
    public ulong Low { get; }

    public bool IsZero => High == 0 && Low == 0;
    /// <summary>
    /// BundleStreamReader compares a manifest's hash with the expected one only when this is true
    /// for the expected one.
    /// </summary>
    public bool IsValid => !IsZero;

    public static Hash128 Zero => default;

    /// <summary>Reads 32 hex digits (surrounding blanks allowed); false for anything else.</summary>
    public static bool TryParse(string text, out Hash128 hash)
    {
        hash = default;
        if (text == null) return false;
        var s = text.Trim();
        if (s.Length != 32) return false;
        // AllowHexSpecifier takes either letter case but no sign, inner blank or 0x prefix; 32
        // zeros parse successfully, yet give a hash whose IsValid is false.
        if (!ulong.TryParse(s.AsSpan(0, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hi)) return false;
        if (!ulong.TryParse(s.AsSpan(16, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var lo)) return false;
        hash = new Hash128(hi, lo);
        return true;
    }

    public static Hash128 Parse(string text) =>
        TryParse(text, out var h) ? h : throw new FormatException($"Not a 128-bit hash of 32 hex digits: '{text}'");

    public static Hash128 FromBytes(ReadOnlySpan<byte> sixteen)
    {
        if (sixteen.Length != 16) throw new ArgumentException("A 128-bit hash has 16 bytes", nameof(sixteen));
        // Big-endian keeps byte order in the text: bytes 01 02 ... print as "0102...".
        return new Hash128(System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(sixteen),
            System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(sixteen[8..]));
    }

    /// <summary>
    /// Zero padding keeps each half 16 digits wide, as TryParse needs: a High of 1 prints as
    /// 0000000000000001.
    /// </summary>
    public override string ToString() => High.ToString("x16", CultureInfo.InvariantCulture) + Low.ToString("x16", CultureInfo.InvariantCulture);

    public bool Equals(Hash128 other) => High == other.High && Low == other.Low;
    public override bool Equals(object obj) => obj is Hash128 h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(High, Low);
    public static bool operator ==(Hash128 a, Hash128 b) => a.Equals(b);
    public static bool operator !=(Hash128 a, Hash128 b) => !a.Equals(b);
}
