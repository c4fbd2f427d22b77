/*
 * Formats text through a StringBuilder kept for each thread, which spares a new builder per call
 * and needs no lock. Every overload first goes through Build, which rejects a null format and
 * empties the builder, then appends and copies the result out with ToString.
 */
using System.Text;

namespace Halvard;

public static partial class Utility
{
    /// <summary>Composite formatting ("{0}") into one reused builder per thread.</summary>
    public static class String
    {
        const int CachedCapacity = 1024;

        /// <summary>
        /// A field initialiser would run on one thread only, so Build creates the builder on each
        /// thread's first use.
        /// </summary>
        [ThreadStatic]
        static StringBuilder? s_CachedStringBuilder;

        public static string Format(string? format, object? arg0) => Build(format).AppendFormat(format!, arg0).ToString();

        public static string Format(string? format, object? arg0, object? arg1) => Build(format).AppendFormat(format!, arg0, arg1).ToString();

        public static string Format(string? format, object? arg0, object? arg1, object? arg2) =>
            Build(format).AppendFormat(format!, arg0, arg1, arg2).ToString();

        public static string Format(string? format, params object?[]? args)
        {
            // Runs before the args check, so when both are null the format is the one reported.
            var builder = Build(format);
            if (args == null)
            {
                throw new HalvardFrameworkException("Args is invalid.");
            }
            return builder.AppendFormat(format!, args).ToString();
        }

        static StringBuilder Build(string? format)
        {
            if (format == null)
            {
                throw new HalvardFrameworkException("Format is invalid.");
            }
            var builder = s_CachedStringBuilder ??= new StringBuilder(CachedCapacity);
            builder.Clear();
            return builder;
        }
    }
}
