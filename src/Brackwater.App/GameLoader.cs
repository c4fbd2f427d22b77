using System.Globalization;
using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Scenes;
using Brackwater.Engine.Timing;
using Brackwater.Services;
using Halvard;
using Keld;

namespace Brackwater.App;

/// <summary>
/// On every scene: when it wakes it attaches the framework scene class named like the engine scene, gives it a
/// routine host, and on the first load of a game creates what lives for the whole game (the game manager, the
/// framework audio manager, the object pools), sets the frame rate and the number format; then it removes itself.
/// </summary>
public sealed class GameLoader : Behaviour
{
    public const int BootFrameRate = 120;

    protected override void Awake()
    {
        // The core framework's log output goes in before anything can write to it: the first use of GI, in the
        // next lines, says "GI Init" through it.
        if (!HalvardFrameworkLog.HasLogHelper)
        {
            HalvardFrameworkLog.SetLogHelper(new DefaultLogHelper());
        }
        string sceneName = SceneManager.ActiveScene?.Name ?? "";
        Logger.Info("[Scene] GameLoader : " + sceneName);
        if (SceneClass(sceneName) is { } sceneType)
        {
            GI.SceneCtrl.AttachScene(sceneType);
        }
        else
        {
            Logger.Error(string.Format("没有找到{0}类", sceneName));
        }
        if (GI.SceneCtrl.CurScene is { } scene)
        {
            scene.SceneRoutine = new Entity("SceneRoutine").AddComponent<SceneRoutineHost>();
        }
        if (Entity.Find(GameManager.ObjectName) == null)
        {
            FirstLoad();
        }
        Entity.Destroy(Entity);
    }

    /// <summary>What runs once per game, on its first scene.</summary>
    static void FirstLoad()
    {
        new Entity(GameManager.ObjectName).AddComponent<GameManager>();
        new Entity("AudioManager").AddComponent<AudioManager>();
        ObjectPoolManager.Instance.InitPoolManager();
        new Entity("AdsManager").AddComponent<AdsManager>();
        new Entity("RemoteConfigManager").AddComponent<RemoteConfigManager>();
        Time.TargetFrameRate = BootFrameRate;
        if (Runtime.Current.Platform.SystemLanguage == "Thai")
        {
            CultureInfo.CurrentCulture = new CultureInfo("en");
        }
        NotificationManager.Instance.Init();
    }

    /// <summary>The framework scene class whose name is the engine scene's name.</summary>
    static Type? SceneClass(string name) =>
        typeof(GameLoader).Assembly.GetTypes().FirstOrDefault(t => t.Name == name && typeof(BaseScene).IsAssignableFrom(t) && !t.IsAbstract);
}
