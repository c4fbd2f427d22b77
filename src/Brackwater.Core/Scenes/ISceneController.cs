namespace Halvard;

/// <summary>Keeps the framework's current scene in step with the engine's scenes.</summary>
public interface ISceneController
{
    IBaseScene? CurScene { get; }

    T? GetScene<T>()
        where T : class, IBaseScene;

    void AttachScene(Type _sceneType);

    void LoadScene(Type _sceneType);

    SceneLoadProgress LoadSceneAsync(Type _sceneType);
}
