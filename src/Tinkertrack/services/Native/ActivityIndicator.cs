namespace Tinkertrack;

/// <summary>The system's "working on it" spinner: whether it turns and in which style. A view in the scene draws it.</summary>
public static class ActivityIndicator
{
    public enum StyleEnum
    {
        Small = 0,
        Large = 1,
    }

    public static StyleEnum Style { get; set; } = StyleEnum.Small;

    public static bool IsSpinning { get; private set; }

    public static void Start() => IsSpinning = true;

    public static void Stop() => IsSpinning = false;

    internal static void Reset()
    {
        Style = StyleEnum.Small;
        IsSpinning = false;
    }
}
