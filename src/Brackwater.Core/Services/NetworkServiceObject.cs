namespace Halvard;

/// <summary>A service object of the network service.</summary>
public class NetworkServiceObject : ServiceObject
{
    public NetworkServiceObject()
        : base(ServiceID.Network)
    {
    }
}
