/*
 * Keeps the two floats exactly as given, so Delta is negative when Max is below Min.
 */
namespace Tinkertrack;

/// <summary>A range of two floats.</summary>
[Serializable]
public class MinMax
{
    public float Min;
    public float Max;

    public MinMax() { }

    public MinMax(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Delta() => Max - Min;
}
