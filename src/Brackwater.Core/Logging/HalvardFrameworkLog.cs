/*
 * Static front of the framework's logging, shared by the whole process through one helper field.
 * Each level has the same set of overloads: a plain object or string goes to the helper unchanged,
 * while the format overloads build the text first with Utility.String.Format and pass the finished
 * string. SetLogHelper has to run before any line can appear, and earlier lines are dropped, not
 * stored. Nothing here catches exceptions, so a failure in formatting or in the helper reaches the
 * code that logged.
 */
namespace Halvard;

/// <summary>
/// The core framework's log. Lines go to the installed <see cref="ILogHelper"/>; until one is installed every
/// call returns at once without formatting. Safe to call from any thread.
/// </summary>
public static class HalvardFrameworkLog
{
    /// <summary>
    /// Volatile, so that a helper installed on one thread becomes visible to threads that log later
    /// without a lock.
    /// </summary>
    static volatile ILogHelper? s_LogHelper;

    /// <summary>Installs the output for every later line; null silences the log again.</summary>
    public static void SetLogHelper(ILogHelper? logHelper) => s_LogHelper = logHelper;

    /// <summary>Whether an output is installed.</summary>
    public static bool HasLogHelper => s_LogHelper != null;

    /// <summary>
    /// Passes the object itself; turning it into text is left to the helper, so without one its
    /// ToString is never called here.
    /// </summary>
    public static void Info(object message)
    {
        s_LogHelper?.Log(HalvardFrameworkLogLevel.Info, message);
    }

    /// <summary>
    /// Chosen for a lone string, which is not treated as a format, so braces in it stay as they
    /// are. A caller that concatenates, as ObjectContainer does when it expands, pays for that even
    /// while the log is silent.
    /// </summary>
    public static void Info(string message)
    {
        s_LogHelper?.Log(HalvardFrameworkLogLevel.Info, message);
    }

    public static void Info(string? format, object? arg0)
    {
        // Reads the field once: another thread may call SetLogHelper(null) between the check and
        // the call, and the local copy keeps this line from hitting null.
        var helper = s_LogHelper;
        if (helper == null)
        {
            return;
        }
        helper.Log(HalvardFrameworkLogLevel.Info, Utility.String.Format(format, arg0));
    }

    /// <summary>
    /// IndexContainer reports its growth through this overload; its int capacity is boxed at the
    /// call, before the helper is checked.
    /// </summary>
    public static void Info(string? format, object? arg0, object? arg1)
    {
        var helper = s_LogHelper;
        if (helper == null)
        {
            return;
        }
        helper.Log(HalvardFrameworkLogLevel.Info, Utility.String.Format(format, arg0, arg1));
    }

    public static void Info(string? format, object? arg0, object? arg1, object? arg2)
    {
        var helper = s_LogHelper;
        if (helper == null)
        {
            return;
        }
        helper.Log(HalvardFrameworkLogLevel.Info, Utility.String.Format(format, arg0, arg1, arg2));
    }

    /// <summary>
    /// Serves four or more values, or a ready object array; for separate values the array is
    /// allocated before the helper check, which the fixed overloads avoid.
    /// </summary>
    public static void Info(string? format, params object?[]? args)
    {
        var helper = s_LogHelper;
        if (helper == null)
        {
            return;
        }
        helper.Log(HalvardFrameworkLogLevel.Info, Utility.String.Format(format, args));
    }

    public static void Warning(object message)
    {
        s_LogHelper?.Log(HalvardFrameworkLogLevel.Warning, message);
    }

    /// <summary>
    /// EventLoop.PostEvent calls this on whichever thread posts, after leaving its lock, so an
    /// installed helper has to cope with concurrent calls.
    /// </summary>
    public static void Warning(string message)
    {
        s_LogHelper?.Log(HalvardFrameworkLogLevel.Warning, message);
    }

    public static void Warning(string? format, object? arg0)
    {
        var helper = s_LogHelper;
        if (helper == null)
        {
            return;
        }
        helper.Log(HalvardFrameworkLogLevel.Warning, Utility.String.Format(format, arg0));
    }

    public static void Warning(string? format, object? arg0, object? arg1)
    {
        var helper = s_LogHelper;
        if (helper == null)
        {
            return;
        }
        helper.Log(HalvardFrameworkLogLevel.Warning, Utility.String.Format(format, arg0, arg1));
    }

    public static void Warning(string? format, object? arg0, object? arg1, object? arg2)
    {
        var helper = s_LogHelper;
        if (helper == null)
        {
            return;
        }
        helper.Log(HalvardFrameworkLogLevel.Warning, Utility.String.Format(format, arg0, arg1, arg2));
    }

    public static void Warning(string? format, params object?[]? args)
    {
        var helper = s_LogHelper;
        if (helper == null)
        {
            return;
        }
        helper.Log(HalvardFrameworkLogLevel.Warning, Utility.String.Format(format, args));
    }

    public static void Error(object message)
    {
        s_LogHelper?.Log(HalvardFrameworkLogLevel.Error, message);
    }

    /// <summary>
    /// ClownController.RunOnCurrent reports a clown it could not queue only through this call, so
    /// without a helper that clown is dropped silently.
    /// </summary>
    public static void Error(string message)
    {
        s_LogHelper?.Log(HalvardFrameworkLogLevel.Error, message);
    }

    public static void Error(string? format, object? arg0)
    {
        var helper = s_LogHelper;
        if (helper == null)
        {
            return;
        }
        helper.Log(HalvardFrameworkLogLevel.Error, Utility.String.Format(format, arg0));
    }

    public static void Error(string? format, object? arg0, object? arg1)
    {
        var helper = s_LogHelper;
        if (helper == null)
        {
            return;
        }
        helper.Log(HalvardFrameworkLogLevel.Error, Utility.String.Format(format, arg0, arg1));
    }

    public static void Error(string? format, object? arg0, object? arg1, object? arg2)
    {
        var helper = s_LogHelper;
        if (helper == null)
        {
            return;
        }
        helper.Log(HalvardFrameworkLogLevel.Error, Utility.String.Format(format, arg0, arg1, arg2));
    }

    public static void Error(string? format, params object?[]? args)
    {
        var helper = s_LogHelper;
        if (helper == null)
        {
            return;
        }
        helper.Log(HalvardFrameworkLogLevel.Error, Utility.String.Format(format, args));
    }
}
