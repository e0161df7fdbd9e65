namespace Tinkertrack;

/// <summary>Turns one check answer and the device's reachability into the shared connection kind.</summary>
public static class ConnectionKind
{
    /// <summary>
    /// Sets <see cref="Network.NetworkType"/> from a check answer: no answer (or no link) gives
    /// <see cref="Network.NetworkTypeEnum.Undefined"/> when <paramref name="undefinedOnFailure"/> is set, else
    /// <see cref="Network.NetworkTypeEnum.None"/>; an answer gives the kind of link the device reports.
    /// </summary>
    public static void Detect(string answer, bool undefinedOnFailure)
    {
        var reach = NetworkReachability.Current;
        if (string.IsNullOrEmpty(answer) || reach == NetworkReachability.Kind.NotReachable)
        {
            Network.NetworkType = undefinedOnFailure ? Network.NetworkTypeEnum.Undefined : Network.NetworkTypeEnum.None;
            return;
        }
        // Any link other than carrier data counts as a local network: an answer always ends the check.
        Network.NetworkType = reach == NetworkReachability.Kind.ViaCarrierDataNetwork ? Network.NetworkTypeEnum.Mobile : Network.NetworkTypeEnum.WiFi;
    }
}
