using System.Buffers.Binary;

namespace Motor.Tests.Robustness;

/// <summary>One damaged copy of a valid file, and what was done to it (for the assertion message).</summary>
public readonly record struct Mutation(byte[] Bytes, string What);

/// <summary>
/// Seeded damage to a valid file: truncation every few bytes, then random bit flips, bytes set to the
/// edge values, 32-bit words set to huge, zero or negative sizes, and short runs of garbage. The same
/// seed gives the same list, so a failure names a mutation that can be replayed.
/// </summary>
public static class ByteMutations
{
    private static readonly uint[] EdgeWords = { 0, 1, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFF, 0xFFFFFFFE, 0x10000, 0x40000000 };
    private static readonly byte[] EdgeBytes = { 0x00, 0x01, 0x7F, 0x80, 0xFE, 0xFF };

    public static IEnumerable<Mutation> Of(byte[] valid, int seed, int random, int truncationStep)
    {
        for (int cut = 0; cut < valid.Length; cut += Math.Max(1, truncationStep))
            yield return new Mutation(valid.AsSpan(0, cut).ToArray(), $"seed {seed}: truncated to {cut} of {valid.Length} bytes");

        var rng = new Random(seed);
        for (int n = 0; n < random; n++)
        {
            var b = (byte[])valid.Clone();
            int at = rng.Next(b.Length);
            string what;
            switch (rng.Next(5))
            {
                case 0:
                    int bit = rng.Next(8);
                    b[at] ^= (byte)(1 << bit);
                    what = $"bit {bit} of byte {at} flipped";
                    break;
                case 1:
                    b[at] = EdgeBytes[rng.Next(EdgeBytes.Length)];
                    what = $"byte {at} set to 0x{b[at]:X2}";
                    break;
                case 2:
                    at = Math.Min(at, b.Length - 4);
                    uint word = EdgeWords[rng.Next(EdgeWords.Length)];
                    BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(at), word);
                    what = $"word at {at} set to 0x{word:X8} (little end first)";
                    break;
                case 3:
                    at = Math.Min(at, b.Length - 4);
                    uint bigEndian = EdgeWords[rng.Next(EdgeWords.Length)];
                    BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(at), bigEndian);
                    what = $"word at {at} set to 0x{bigEndian:X8} (big end first)";
                    break;
                default:
                    int run = Math.Min(1 + rng.Next(16), b.Length - at);
                    rng.NextBytes(b.AsSpan(at, run));
                    what = $"{run} random bytes at {at}";
                    break;
            }
            yield return new Mutation(b, $"seed {seed}, mutation {n}: {what}");
        }
    }

    /// <summary>Bytes allocated on this thread while <paramref name="work"/> ran.</summary>
    public static long AllocatedBy(Action work)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
