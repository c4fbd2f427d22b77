using Halvard;

namespace Brackwater.Services;

/// <summary>Local notifications of desktop runs: nothing is shown, every call is logged.</summary>
public sealed class NotificationEditor : INotification
{
    public void Init() => LogMag.Log("notification init");

    public int ExitGame(string _title, string _desc, int _delayTime)
    {
        LogMag.Log(string.Format("ExitGame notification title:{0} content:{1} delay:{2}", _title, _desc, _delayTime));
        return 0;
    }

    public void CancelScheduled(int _id) => LogMag.Log("cancel notification id:" + _id);
}
