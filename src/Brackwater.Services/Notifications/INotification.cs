namespace Brackwater.Services;

/// <summary>A platform's local notifications: the game's channel, scheduling ahead and cancelling.</summary>
public interface INotification
{
    void Init();

    /// <summary>Schedules a notification <paramref name="_delayTime"/> seconds from now; returns its id.</summary>
    int ExitGame(string _title, string _desc, int _delayTime);

    void CancelScheduled(int _id);
}
