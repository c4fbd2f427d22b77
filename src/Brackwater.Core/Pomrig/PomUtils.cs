namespace pomrig;

/// <summary>Helpers for the native plug-in library.</summary>
public static class PomUtils
{
    public const string POMRIG_LIB = "pomrig";

    /// <summary>Hands the native side a managed string.</summary>
    public delegate string CreateStringDelegate(string cString);

    public static readonly CreateStringDelegate createStringDelegate = CreateString;

    public static string CreateString(string cString) => cString;

    /// <summary><paramref name="pbase"/> moved by <paramref name="offset"/> bytes, in the pointer's own width.</summary>
    public static IntPtr IntPtrOffset(IntPtr pbase, int offset) =>
        IntPtr.Size == 4 ? new IntPtr(pbase.ToInt32() + offset) : new IntPtr(pbase.ToInt64() + offset);
}
