using Brackwater.Engine;

namespace Brackwater.Services;

/// <summary>
/// Local notifications through the platform's implementation: the device's notification service on Android,
/// the logging one on desktop and in tests. The boot calls <see cref="Init"/> once per game.
/// </summary>
public sealed class NotificationManager : INotificationManager
{
    static readonly RuntimeLocal<NotificationManager> instance = new(_ => new NotificationManager());

    public INotification notification = Runtime.Current.Platform.PlatformName == "Android"
        ? new NotificationAndroid(Runtime.Current.Platform)
        : new NotificationEditor();

    public static NotificationManager Instance => instance.Value!;

    public void Init() => notification.Init();

    public int ExitGame(string _title, string _desc, int _delayTime) => notification.ExitGame(_title, _desc, _delayTime);

    public void CancelScheduled(int _id) => notification.CancelScheduled(_id);
}
