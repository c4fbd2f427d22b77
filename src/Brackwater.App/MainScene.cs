namespace Brackwater.App;

/// <summary>The framework scene of the game itself.</summary>
public sealed class MainScene : UniformScene
{
}
