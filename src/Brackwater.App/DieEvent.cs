using Halvard;

namespace Brackwater.App;

/// <summary>An event carrying any content; nothing in the game raises it.</summary>
public sealed class DieEvent(object? content) : BaseEvent
{
    public object? content { get; } = content;
}
