using Motor;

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

    private static NetworkTypeEnum _networkType = NetworkTypeEnum.Undefined;

    /// <summary>
    /// The last known connection kind; <see cref="NetworkTypeEnum.Undefined"/> when the process starts, and always
    /// <see cref="NetworkTypeEnum.None"/> while the game runs <see cref="Offline"/>.
    /// </summary>
    public static NetworkTypeEnum NetworkType
    {
        get => Offline ? NetworkTypeEnum.None : _networkType;
        set => _networkType = value;
    }

    /// <summary>
    /// The game was started with no server to reach: nothing is asked of one, and the content comes from what the
    /// device keeps. Each request fails at once without a word of its own; the first one says so in the log.
    /// </summary>
    public static bool Offline
    {
        get => _offline;
        set
        {
            _offline = value;
            _offlineSaid = false;
        }
    }

    private static bool _offline, _offlineSaid;

    /// <summary>True (logged once) when a request must not be sent because the game is offline.</summary>
    internal static bool RefusedOffline()
    {
        if (!_offline) return false;
        if (!_offlineSaid) Log.Info("[Network]: the game runs offline; the server is not asked");
        _offlineSaid = true;
        return true;
    }
}
