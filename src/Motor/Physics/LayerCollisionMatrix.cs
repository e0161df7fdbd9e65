namespace Motor.Physics;

/// <summary>
/// Which of the 32 object layers collide with which. Symmetric: ignoring (a, b) also ignores (b, a).
/// All layers collide with all by default. <see cref="Version"/> changes on every edit so that
/// colliders can refresh their filters lazily.
/// </summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;
    private readonly uint[] _masks = new uint[LayerCount];

    public LayerCollisionMatrix() => Reset();

    public int Version { get; private set; }

    /// <summary>The layers that objects on <paramref name="layer"/> collide with, one bit per layer.</summary>
    public uint MaskOf(int layer) => _masks[Clamp(layer)];

    public bool Collides(int a, int b) => (_masks[Clamp(a)] & (1u << Clamp(b))) != 0;

    public void Ignore(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }
        else
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        Version++;
    }

    public void Reset()
    {
        Array.Fill(_masks, uint.MaxValue);
        Version++;
    }

    internal static int Clamp(int layer) => (uint)layer < LayerCount ? layer : 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31");
    }
}
