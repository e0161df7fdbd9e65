namespace Tessary;

public static class Randomizer
{
    /// <summary>
    /// A random order of 0..length-1 in which no index stays at its own place (one cycle through all
    /// positions): for 2 it is always (1, 0). Callers rely on every index moving.
    /// </summary>
    public static int[] RandomIndices(int length)
    {
        if (length <= 0) return Array.Empty<int>();
        var indices = new int[length];
        for (int i = 0; i < length; i++) indices[i] = i;
        var random = Random.Shared;
        for (int i = length - 1; i > 0; i--)
        {
            int j = random.Next(0, i);
            (indices[i], indices[j]) = (indices[j], indices[i]);
        }
        return indices;
    }
}
