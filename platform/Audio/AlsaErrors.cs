using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tankwright.Platform.Audio;

/// <summary>
/// The Linux sound library writes its own errors straight to the terminal: some thirty lines while the device is
/// looked for on a machine without a sound card. The game says what matters once, in its own words, so those lines
/// are dropped: the library is handed an error handler that does nothing before the device is opened.
/// </summary>
internal static unsafe class AlsaErrors
{
    static bool done;

    public static void Silence()
    {
        if (done || !OperatingSystem.IsLinux())
            return;
        done = true;
        // The audio code loads the same library later and gets this copy, handler included; it stays loaded.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library) || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
            return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        set(&Ignore);
    }

    // The library declares the handler with a format and its arguments after it; those are never read here.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
