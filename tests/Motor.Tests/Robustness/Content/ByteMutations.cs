namespace Motor.Tests.Robustness.Content;

/// <summary>
/// Seeded damage to a valid input: cuts at every few offsets, single flipped bytes and short runs of
/// random bytes. Each mutation carries a label with the seed and what was done, for assertion messages.
/// </summary>
internal static class ByteMutations
{
    public const int Seed = 20261230;

    /// <summary>A damaged copy; <see cref="At"/> and <see cref="Length"/> say which bytes were changed (for a cut, everything from <see cref="At"/> on).</summary>
    public readonly record struct Mutation(string Label, byte[] Bytes, int At, int Length);

    /// <summary>The input cut at 0, step, 2·step, … bytes.</summary>
    public static IEnumerable<Mutation> Truncations(byte[] good, int step)
    {
        for (int at = 0; at < good.Length; at += step)
            yield return new Mutation($"seed {Seed}: cut at {at} of {good.Length}", good[..at], at, good.Length - at);
    }

    /// <summary><paramref name="count"/> copies with one byte changed (never to itself).</summary>
    public static IEnumerable<Mutation> Flips(byte[] good, int count, int seed = Seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            int at = random.Next(good.Length);
            byte mask = (byte)random.Next(1, 256);
            var bytes = (byte[])good.Clone();
            bytes[at] ^= mask;
            yield return new Mutation($"seed {seed}: flip #{i}, byte {at} ^= 0x{mask:x2}", bytes, at, 1);
        }
    }

    /// <summary><paramref name="count"/> copies with a run of 2 to 8 random bytes written over them.</summary>
    public static IEnumerable<Mutation> Overwrites(byte[] good, int count, int seed = Seed + 1)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            int length = random.Next(2, 9);
            int at = random.Next(Math.Max(1, good.Length - length));
            var bytes = (byte[])good.Clone();
            var run = new byte[length];
            random.NextBytes(run);
            run.AsSpan(0, Math.Min(length, bytes.Length - at)).CopyTo(bytes.AsSpan(at));
            yield return new Mutation($"seed {seed}: overwrite #{i}, {length} bytes at {at}: {Convert.ToHexString(run)}", bytes, at, length);
        }
    }
}
