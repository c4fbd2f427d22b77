namespace Halvard;

/// <summary>Where framework log lines go. Called from any thread, so an implementation must be thread-safe.</summary>
public interface ILogHelper
{
    void Log(HalvardFrameworkLogLevel level, object message);
}
