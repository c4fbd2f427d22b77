namespace Halvard;

/// <summary>The game is quitting; offered to services that want to react.</summary>
public sealed class GE_GameQuit : BaseEvent
{
}
