/*
 * Converts implicitly to and from the numerics Vector2 with both values unchanged, and compares by
 * exact value without a tolerance.
 */
using System.Numerics;

namespace Tessary;

/// <summary>A plain pair of floats, as the graph records store editor positions.</summary>
[Serializable]
public struct TseVector2 : IEquatable<TseVector2>
{
    public float x;
    public float y;

    public TseVector2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public static implicit operator Vector2(TseVector2 v) => new(v.x, v.y);
    public static implicit operator TseVector2(Vector2 v) => new(v.X, v.Y);

    public readonly bool Equals(TseVector2 other) => x.Equals(other.x) && y.Equals(other.y);
    public override readonly bool Equals(object obj) => obj is TseVector2 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    /// <summary>
    /// Formats the numbers in the current culture, so 1.5 may print as "1,5"; the text suits
    /// display rather than parsing.
    /// </summary>
    public override readonly string ToString() => $"({x}, {y})";
}
