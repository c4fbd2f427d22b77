using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brackwater.Desktop.Audio;

/// <summary>
/// Quiets the ALSA library's own error printing while the sound card is looked for: on a machine without one it
/// writes a screenful of "ALSA lib ..." lines for every device it tries, and the game says once that it runs
/// silent. A no-op where there is no ALSA library (other systems, or sound through something else).
/// </summary>
internal static unsafe class AlsaMessages
{
    /// <summary>Runs <paramref name="probe"/> with ALSA's messages off, then gives them back their default printer.</summary>
    public static void Quietly(Action probe)
    {
        var setHandler = SetHandler();
        if (setHandler == null)
        {
            probe();
            return;
        }
        setHandler(&Ignore);
        try
        {
            probe();
        }
        finally
        {
            setHandler(null);
        }
    }

    static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int> SetHandler()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out IntPtr library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr export))
        {
            return null;
        }
        return (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)export;
    }

    // ALSA's handler also takes the message's arguments after its format; they are never read here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
