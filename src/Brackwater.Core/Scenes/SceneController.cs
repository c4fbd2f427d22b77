using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Scenes;

namespace Halvard;

/// <summary>
/// The framework's scene controller. <see cref="AttachScene"/> makes the first scene current; later scenes are
/// loaded by class: the current scene is destroyed, the engine loads the scene of the class's name, the new
/// scene object is created when the old engine scene has unloaded and initialised once the new one has loaded.
/// Each engine runtime has its own controller (tests run several runtimes at once). Main thread only.
/// </summary>
public sealed class SceneController : ISceneController
{
    static readonly RuntimeLocal<SceneController> Controllers = new(r => new SceneController(r));

    Type? loadSceneType;
    SceneLoadProgress? pendingProgress;
    bool initPending;

    SceneController(Runtime? runtime)
    {
        if (runtime != null)
        {
            runtime.Scenes.SceneUnloaded += OnEngineSceneUnloaded;
            runtime.Scenes.SceneLoaded += OnEngineSceneLoaded;
        }
    }

    public static ISceneController Instance => Controllers.Value!;

    public IBaseScene? CurScene { get; private set; }

    public T? GetScene<T>()
        where T : class, IBaseScene =>
        CurScene != null && CurScene.SceneName == typeof(T).Name ? CurScene as T : null;

    public void AttachScene(Type _sceneType)
    {
        if (!typeof(BaseScene).IsAssignableFrom(_sceneType) || _sceneType.IsAbstract)
        {
            Logger.Error("附加场景失败");
            return;
        }
        CurScene = (IBaseScene)Activator.CreateInstance(_sceneType)!;
        // Attached while its engine scene is being built (the first scene has no load of ours to wait for):
        // it is initialised, like every later scene, once the engine reports the scene loaded.
        initPending = true;
    }

    public void LoadScene(Type _sceneType) => BeginLoad(_sceneType);

    public SceneLoadProgress LoadSceneAsync(Type _sceneType) => BeginLoad(_sceneType);

    SceneLoadProgress BeginLoad(Type sceneType)
    {
        var progress = new SceneLoadProgress(sceneType.Name);
        if (!typeof(BaseScene).IsAssignableFrom(sceneType) || sceneType.IsAbstract)
        {
            Logger.Error("附加场景失败");
            return progress;
        }
        loadSceneType = sceneType;
        pendingProgress = progress;
        CurScene?.Destroy();
        if (!SceneManager.LoadScene(sceneType.Name))
        {
            loadSceneType = null;
            pendingProgress = null;
        }
        return progress;
    }

    void OnEngineSceneUnloaded(Scene scene) => CreatePendingScene();

    void OnEngineSceneLoaded(Scene scene)
    {
        // With no engine scene active before, no unload notification came.
        CreatePendingScene();
        if (!initPending)
        {
            return;
        }
        initPending = false;
        if (pendingProgress != null)
        {
            pendingProgress.IsDone = true;
            pendingProgress = null;
        }
        Runtime.Current.Resources.UnloadUnusedAssets();
        CurScene!.Init();
    }

    void CreatePendingScene()
    {
        if (loadSceneType == null)
        {
            return;
        }
        CurScene = (IBaseScene)Activator.CreateInstance(loadSceneType)!;
        loadSceneType = null;
        initPending = true;
    }
}
