using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Torqueyard.Desktop;

/// <summary>
/// Keeps the sound library's own complaints off the console: on a Linux machine without a sound
/// card ALSA prints a score of "ALSA lib … cannot find card" lines to stderr while the audio device
/// is looked for. Its error handler is replaced by one that drops them; the game says in one line
/// of its own that it runs without sound.
/// </summary>
internal static class SoundLibraryErrors
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern unsafe int SetHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    /// <summary>Installs the quiet handler where ALSA is present; false where it is not (nothing to silence).</summary>
    public static unsafe bool Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out _)) return false;
        try
        {
            return SetHandler(&Drop) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The library's handler takes a printf format and its arguments after these; they are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
