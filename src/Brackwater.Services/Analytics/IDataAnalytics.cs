namespace Brackwater.Services;

/// <summary>The game's analytics: events with an optional parameter, reported to the game server.</summary>
public interface IDataAnalytics
{
    string ParamLevel { get; }

    string ParamCoin { get; }

    string ParamDiamond { get; }

    string EventLevelUp { get; }

    string EventStoreSuccess { get; }

    string EventRewardAdSuccess { get; }

    string EventRewardAdStart { get; }

    string EventIntersAdSuccess { get; }

    void SendEvent(string _eventName);

    void SendEvent(string _eventName, string _paramName, string _paramValue);

    void SendEvent(string _eventName, string _paramName, int _paramValue);

    /// <summary>Integer and text values are reported; any other value is left out with a warning.</summary>
    void SendEvent(string _eventName, IDictionary<string, object> _parm);

    void SendError(string _reason);

    void SendWarning(string _reason);
}
