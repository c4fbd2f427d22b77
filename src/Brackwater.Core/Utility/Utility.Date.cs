using System.Globalization;

namespace Halvard;

public static partial class Utility
{
    /// <summary>Millisecond time stamps and calendar-day differences.</summary>
    public static class Date
    {
        static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        public static string GetTimeStamp() => GetTimeStamp(DateTime.UtcNow);

        /// <summary>Milliseconds from 1970-01-01 00:00 UTC to <paramref name="_time"/>; a local time is converted first.</summary>
        public static string GetTimeStamp(DateTime _time)
        {
            var utc = _time.Kind == DateTimeKind.Local ? _time.ToUniversalTime() : DateTime.SpecifyKind(_time, DateTimeKind.Utc);
            return ((long)(utc - Epoch).TotalMilliseconds).ToString(CultureInfo.InvariantCulture);
        }

        /// <summary>The local date and time of a millisecond time stamp.</summary>
        public static DateTime GetDateTimeByTimestamp(string timestamp)
        {
            if (!long.TryParse(timestamp, NumberStyles.Integer, CultureInfo.InvariantCulture, out long milliseconds))
            {
                throw new HalvardFrameworkException("Timestamp is invalid.");
            }
            return Epoch.ToLocalTime().AddSeconds(milliseconds / 1000.0);
        }

        /// <summary>Whole calendar days from the date of <paramref name="dateStart"/> to that of <paramref name="dateEnd"/>.</summary>
        public static int DateDiff(DateTime dateStart, DateTime dateEnd) => (dateEnd.Date - dateStart.Date).Days;
    }
}
