using Brackwater.Engine.Core;

namespace Brackwater.Engine.UI;

/// <summary>
/// One named state of an <see cref="Animator"/>: <see cref="Apply"/> poses the entity for a progress from 0 to 1
/// over <see cref="Duration"/>; then it loops, stays, or goes on to <see cref="Next"/>.
/// </summary>
public sealed record AnimatorState(string Name, float Duration, Action<Entity, float> Apply, bool Loop = false, string? Next = null);
