using Brackwater.Engine.Core;

namespace Brackwater.Engine.UI;

/// <summary>Clips the drawing and the pointer of everything below its entity to its box (scroll viewports).</summary>
public sealed class RectMask : Component
{
}
