/*
 * Gives application code three severities with the same six forms each, from a bare object to a
 * format with any number of arguments. The class holds no state and neither filters nor formats.
 * The compiler picks the form from the static argument types, and the arguments are passed on
 * unchanged.
 */
namespace Halvard;

/// <summary>The framework log offered to application code; every form forwards to <see cref="HalvardFrameworkLog"/>.</summary>
public static class Log
{
    public static void Info(object message) => HalvardFrameworkLog.Info(message);

    /// <summary>
    /// A lone string binds here rather than to the object or params form, so plain text travels
    /// without an argument array.
    /// </summary>
    public static void Info(string message) => HalvardFrameworkLog.Info(message);

    public static void Info(string? format, object? arg0) => HalvardFrameworkLog.Info(format, arg0);

    public static void Info(string? format, object? arg0, object? arg1) => HalvardFrameworkLog.Info(format, arg0, arg1);

    public static void Info(string? format, object? arg0, object? arg1, object? arg2) => HalvardFrameworkLog.Info(format, arg0, arg1, arg2);

    /// <summary>
    /// Four or more arguments are gathered here into an array. An object array passed alone
    /// supplies the arguments itself, and a literal null as the only argument also binds here, so
    /// args can be null.
    /// </summary>
    public static void Info(string? format, params object?[]? args) => HalvardFrameworkLog.Info(format, args);

    public static void Warning(object message) => HalvardFrameworkLog.Warning(message);

    public static void Warning(string message) => HalvardFrameworkLog.Warning(message);

    public static void Warning(string? format, object? arg0) => HalvardFrameworkLog.Warning(format, arg0);

    public static void Warning(string? format, object? arg0, object? arg1) => HalvardFrameworkLog.Warning(format, arg0, arg1);

    public static void Warning(string? format, object? arg0, object? arg1, object? arg2) => HalvardFrameworkLog.Warning(format, arg0, arg1, arg2);

    public static void Warning(string? format, params object?[]? args) => HalvardFrameworkLog.Warning(format, args);

    public static void Error(object message) => HalvardFrameworkLog.Error(message);

    public static void Error(string message) => HalvardFrameworkLog.Error(message);

    public static void Error(string? format, object? arg0) => HalvardFrameworkLog.Error(format, arg0);

    public static void Error(string? format, object? arg0, object? arg1) => HalvardFrameworkLog.Error(format, arg0, arg1);

    public static void Error(string? format, object? arg0, object? arg1, object? arg2) => HalvardFrameworkLog.Error(format, arg0, arg1, arg2);

    public static void Error(string? format, params object?[]? args) => HalvardFrameworkLog.Error(format, args);
}
