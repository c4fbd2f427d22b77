/*
 * Connects the framework log to the engine's Logger, converting each message to text once and
 * picking the Logger method by level.
 */
using Brackwater.Engine.Diagnostics;

namespace Halvard;

/// <summary>Writes framework log lines to the engine log at the matching level.</summary>
public sealed class DefaultLogHelper : ILogHelper
{
    public void Log(HalvardFrameworkLogLevel level, object message)
    {
        // A null message, or a ToString that returns null, becomes empty text.
        string text = message?.ToString() ?? string.Empty;
        switch (level)
        {
            case HalvardFrameworkLogLevel.Info:
                Logger.Info(text);
                break;
            case HalvardFrameworkLogLevel.Warning:
                Logger.Warning(text);
                break;
            case HalvardFrameworkLogLevel.Error:
                Logger.Error(text);
                break;
            // An unlisted level is not logged; its text becomes the exception's message.
            default:
                throw new HalvardFrameworkException(text);
        }
    }
}
