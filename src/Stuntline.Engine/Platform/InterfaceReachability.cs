using System.Net.NetworkInformation;

namespace Stuntline.Engine;

/// <summary>
/// Whether a network interface other than the loopback is up. Walking the interfaces reads a dozen
/// system files and allocates kilobytes, and the ad layer asks with every ad step, so the answer is
/// kept until the system reports an address or availability change.
/// </summary>
static class InterfaceReachability
{
    static readonly object Gate = new();
    static bool _watching, _known;
    static NetworkReachability _answer;

    public static NetworkReachability Current
    {
        get
        {
            lock (Gate)
            {
                if (_known) return _answer;
                bool cacheable = Watch();
                var answer = Walk();
                // Without change notices every question walks the interfaces again.
                if (cacheable)
                {
                    _answer = answer;
                    _known = true;
                }
                return answer;
            }
        }
    }

    static bool Watch()
    {
        if (_watching) return true;
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => Forget();
            NetworkChange.NetworkAvailabilityChanged += (_, _) => Forget();
            _watching = true;
        }
        catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException) { }
        return _watching;
    }

    static void Forget()
    {
        lock (Gate) _known = false;
    }

    static NetworkReachability Walk()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException) { }
        return NetworkReachability.NotReachable;
    }
}
