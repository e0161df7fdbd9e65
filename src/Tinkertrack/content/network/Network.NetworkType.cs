namespace Tinkertrack;

/// <summary>
/// The process-wide connection kind. The connection check writes it; the application statuses and the
/// content platform read it. The request side of this class lives beside it.
/// </summary>
public sealed partial class Network
{
    public enum NetworkTypeEnum
    {
        Undefined = 0,
        None = 1,
        Mobile = 2,
        WiFi = 3,
    }

    /// <summary>The last known connection kind; <see cref="NetworkTypeEnum.Undefined"/> when the process starts.</summary>
    public static NetworkTypeEnum NetworkType { get; set; } = NetworkTypeEnum.Undefined;
}
