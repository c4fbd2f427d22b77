using System.Globalization;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine;
using Halvard;
using Keld;

namespace Brackwater.Services;

/// <summary>
/// Reports analytics events to the game server ("DataAnalyticsAPI", a signed form POST run as a routine of the
/// current scene) and passes them on to the attribution hook. A report the server throttles is sent again after its
/// Retry-After (see HttpManager); other failures are not retried. Main thread only.
/// </summary>
public sealed class DataAnalytics : IDataAnalytics
{
    public const string ApiName = "DataAnalyticsAPI";

    static readonly RuntimeLocal<DataAnalytics> instance = new(_ => new DataAnalytics());

    /// <summary>The events whose map form is passed on to attribution.</summary>
    public readonly List<string> afEvent = ["store_success", "success_reward_ad", "success_inters_ad"];

    public static DataAnalytics Instance => instance.Value!;

    public string ParamLevel => "level";

    public string ParamCoin => "coin";

    public string ParamDiamond => "diamond";

    public string EventLevelUp => "levelup";

    public string EventStoreSuccess => "store_success";

    public string EventRewardAdSuccess => "success_reward_ad";

    /// <summary>A rewarded ad begins: the dashboard sets it beside the rewards paid.</summary>
    public string EventRewardAdStart => "start_reward_ad";

    public string EventIntersAdSuccess => "success_inters_ad";

    public void SendEvent(string _eventName)
    {
        Post(Form(_eventName));
        SDKManager.Instance.attribution.SendEvent(_eventName);
    }

    public void SendEvent(string _eventName, string _paramName, string _paramValue)
    {
        var form = Form(_eventName);
        form.Add(new(_paramName, _paramValue));
        Post(form);
        SDKManager.Instance.attribution.SendEvent(_eventName, _paramName, _paramValue);
    }

    public void SendEvent(string _eventName, string _paramName, int _paramValue)
    {
        string value = _paramValue.ToString(CultureInfo.InvariantCulture);
        var form = Form(_eventName);
        form.Add(new(_paramName, value));
        Post(form);
        SDKManager.Instance.attribution.SendEvent(_eventName, _paramName, value);
    }

    public void SendEvent(string _eventName, IDictionary<string, object> _parm)
    {
        var form = Form(_eventName);
        var text = new Dictionary<string, string>();
        foreach (var (name, value) in _parm)
        {
            switch (value)
            {
                case int number:
                    form.Add(new(name, number.ToString(CultureInfo.InvariantCulture)));
                    break;
                case string s:
                    form.Add(new(name, s));
                    break;
                default:
                    Logger.Warning(name + " params type error,just support int,string");
                    break;
            }
            text[name] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        }
        Post(form);
        if (afEvent.Contains(_eventName))
        {
            SDKManager.Instance.attribution.SendEvent(_eventName, text);
        }
    }

    public void SendError(string _reason) => SendEvent("error", "reason", _reason);

    public void SendWarning(string _reason) => SendEvent("warning", "reason", _reason);

    static List<KeyValuePair<string, string>> Form(string eventName) => [new("method", "report"), new("eventname", eventName)];

    static void Post(List<KeyValuePair<string, string>> form) =>
        RoutineManager.Instance.StartRoutine(HttpManager.Instance.HttpPost(ApiName, form, (string _) => { }, _ => { }));
}
