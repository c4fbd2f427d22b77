/*
 * Hands notifications to the platform, whose id from ExitGame is what CancelScheduled takes; Init
 * registers the channel they name, so it comes before ExitGame.
 */
using Brackwater.Engine.Platform;

namespace Brackwater.Services;

/// <summary>Local notifications on the device's notification service, on the game's "ExitGame" channel.</summary>
public sealed class NotificationAndroid(IPlatform platform) : INotification
{
    public static readonly NotificationChannel Channel = new("ExitGame", "ExitGame Channel", 4, "Generic notifications");

    public void Init() => platform.RegisterNotificationChannel(Channel);

    /// <summary>
    /// The delay becomes a local clock time: 90 asked at 12:00:00 is due at 12:01:30.
    /// </summary>
    public int ExitGame(string _title, string _desc, int _delayTime) =>
        platform.ScheduleNotification(Channel.Id, _title, _desc, DateTime.Now.AddSeconds(_delayTime));

    public void CancelScheduled(int _id)
    {
        if (platform.IsNotificationScheduled(_id))
        {
            platform.CancelNotification(_id);
        }
    }
}
