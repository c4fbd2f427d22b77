namespace Brackwater.Services;

/// <summary>The game's local notifications, as the service locator hands them out.</summary>
public interface INotificationManager
{
    void Init();

    int ExitGame(string _title, string _desc, int _delayTime);

    void CancelScheduled(int _id);
}
