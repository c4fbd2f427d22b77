namespace Brackwater.App;

/// <summary>The framework scene of the loading screen.</summary>
public sealed class LoginScene : UniformScene
{
}
