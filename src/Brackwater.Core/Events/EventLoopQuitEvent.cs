namespace Halvard;

/// <summary>Ends the loop that takes it from its queue.</summary>
public sealed class EventLoopQuitEvent : BaseEvent
{
}
