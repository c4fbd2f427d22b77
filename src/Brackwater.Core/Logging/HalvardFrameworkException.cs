/*
 * Gives the framework an exception type of its own: EventLoop.SendEvent rethrows it as it is and
 * wraps any other exception in it.
 */
using System.Runtime.Serialization;

namespace Halvard;

/// <summary>Raised by the core framework for invalid arguments, malformed tables and failing handlers.</summary>
[Serializable]
public class HalvardFrameworkException : Exception
{
    public HalvardFrameworkException()
    {
    }

    public HalvardFrameworkException(string? message)
        : base(message)
    {
    }

    /// <summary>
    /// Keeps the cause reachable through InnerException, as when CsvFileLoader wraps a failure from
    /// parsing a line.
    /// </summary>
    public HalvardFrameworkException(string? message, Exception? innerException)
        : base(message, innerException)
    {
    }

    [Obsolete("Binary serialisation of exceptions is obsolete.", DiagnosticId = "SYSLIB0051")]
    protected HalvardFrameworkException(SerializationInfo info, StreamingContext context)
        : base(info, context)
    {
    }
}
