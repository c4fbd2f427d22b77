using Halvard;

namespace Brackwater.App;

/// <summary>An event carrying nothing; nothing in the game raises it.</summary>
public sealed class LevelUpEvent : BaseEvent
{
}
