namespace Halvard;

/// <summary>Severity of a framework log line.</summary>
public enum HalvardFrameworkLogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}
