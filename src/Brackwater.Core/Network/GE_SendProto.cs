namespace Halvard;

/// <summary>To the network service: send this message.</summary>
public sealed class GE_SendProto : BaseEvent
{
    public object? proto;
}
