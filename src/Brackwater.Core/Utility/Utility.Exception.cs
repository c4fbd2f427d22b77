namespace Halvard;

public static partial class Utility
{
    public static class Exception
    {
        /// <summary>Logs the innermost exception's message and stack trace as an error.</summary>
        public static void Print(global::System.Exception e)
        {
            var inner = e;
            while (inner.InnerException != null)
            {
                inner = inner.InnerException;
            }
            HalvardFrameworkLog.Error(inner.Message + "\n" + inner.StackTrace);
        }
    }
}
