using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Desktop.Platform;

/// <summary>
/// Quiets the ALSA library's own error lines (a machine without a sound card prints dozens while the sound device is probed),
/// so the game's single "no sound device" line is the one that shows. Does nothing where ALSA is not installed.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool silenced;

    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux()) return;
        silenced = true;
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing will print either.
        }
    }

    // The handler is variadic in C; the fixed arguments are all it needs to accept in order to say nothing.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
