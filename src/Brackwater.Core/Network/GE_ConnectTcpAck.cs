namespace Halvard;

/// <summary>To the game service: the result of one connection attempt.</summary>
public sealed class GE_ConnectTcpAck : BaseEvent
{
    public bool bSuc;
}
