namespace Halvard;

/// <summary>To the network service: connect now and stay connected.</summary>
public sealed class GE_ConnectTcpReq : BaseEvent
{
}
