using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Linux;

// On a machine without a sound card, ALSA prints dozens of lines to standard error while the sound device is
// probed. A no-op error handler keeps them out; the app reports the missing device in one line of its own.
internal static unsafe class AlsaQuiet
{
    public static void Install()
    {
        try
        {
            snd_lib_error_set_handler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA library: nothing will print either.
        }
    }

    // The handler is variadic in C; the extra arguments are left where the caller put them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(IntPtr handler);
}
