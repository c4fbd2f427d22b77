namespace Halvard;

/// <summary>Posted to every service when the service threads close; ends a service's loop like <see cref="EventLoopQuitEvent"/>.</summary>
public sealed class ThreadQuitEvent : BaseEvent
{
}
