using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zephrin.Engine.Raylib.Audio;

/// <summary>
/// Keeps the ALSA library's own diagnostics off stderr while the sound device is probed: on a machine without a
/// sound card it prints several lines per probe, and the game already reports the silent fallback once in its log.
/// </summary>
internal static unsafe class AlsaDiagnostics
{
    private const string Library = "libasound.so.2";

    private static bool s_silenced;

    public static void Silence()
    {
        if (s_silenced || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Ignore);
            s_silenced = true;
        }
    }

    /// <summary>ALSA's error handler is variadic; the fixed arguments are all this one reads, and it reads none.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
