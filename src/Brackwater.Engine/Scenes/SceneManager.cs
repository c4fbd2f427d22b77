namespace Brackwater.Engine.Scenes;

/// <summary>Static access to the current runtime's <see cref="SceneSystem"/>.</summary>
public static class SceneManager
{
    public static Scene? ActiveScene => Runtime.Current.Scenes.ActiveScene;

    public static bool LoadScene(string name) => Runtime.Current.Scenes.LoadScene(name);

    public static void Register(string name, Action<Scene> build) => Runtime.Current.Scenes.Register(name, build);

    public static event Action<Scene> SceneLoaded
    {
        add => Runtime.Current.Scenes.SceneLoaded += value;
        remove => Runtime.Current.Scenes.SceneLoaded -= value;
    }

    public static event Action<Scene> SceneUnloaded
    {
        add => Runtime.Current.Scenes.SceneUnloaded += value;
        remove => Runtime.Current.Scenes.SceneUnloaded -= value;
    }
}
