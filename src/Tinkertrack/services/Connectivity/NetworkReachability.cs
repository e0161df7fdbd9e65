namespace Tinkertrack;

/// <summary>
/// What the device says about its link to the internet. A desktop has no carrier: it is reachable over
/// its local network unless the program was started offline, when the checks send no request at all.
/// </summary>
public static class NetworkReachability
{
    public enum Kind
    {
        NotReachable = 0,
        ViaCarrierDataNetwork = 1,
        ViaLocalAreaNetwork = 2,
    }

    public static Kind Current { get; set; } = Kind.ViaLocalAreaNetwork;
}
