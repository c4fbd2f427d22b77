using Brackwater.Services;
using Halvard;
using Keld;

namespace Brackwater.App;

/// <summary>The service locator: each framework service of the current game, through its interface.</summary>
public static class GI
{
    public const string Version = "1.4.1-20210620";

    static GI() => HalvardFrameworkLog.Info("GI Init");

    public static ISceneController SceneCtrl => SceneController.Instance;

    public static IRoutineManager RoutineMgr => RoutineManager.Instance;

    public static IUIManager UIMgr => UIManager.Instance;

    public static IAlertManager AlertMgr => AlertManager.Instance;

    public static IObjectPoolManager PoolMgr => ObjectPoolManager.Instance;

    /// <summary>The current scene's events; none between scenes.</summary>
    public static IEventOperation? EventCtrl => SceneController.Instance.CurScene;

    /// <summary>The current scene's commands; none between scenes.</summary>
    public static ICommandOperation? CmdCtrl => SceneController.Instance.CurScene;

    public static ITimerManager TimerMgr => TimerManager.Instance;

    public static IAssetsManager AssetMgr => AssetsManager.Instance;

    public static ISpriteManager SpriteMgr => SpriteManager.Instance;

    /// <summary>The framework audio manager; none before the first scene has created it.</summary>
    public static IAudioManager? AudioMgr => AudioManager.Instance;

    public static IClownController? ClownCtrl => ClownController.Instance;

    public static IFileManager FileMgr => FileManager.Instance;

    public static IConfigManager Config => ConfigManager.Instance;

    public static ILanguageManager Language => LanguageManager.Instance;

    public static IHttpManager Http => HttpManager.Instance;

    public static IDataAnalytics Analytics => DataAnalytics.Instance;

    public static INotificationManager Notification => NotificationManager.Instance;

    public static DataManager Data => DataManager.Instance;
}
