using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tankwright.Platform.Rendering.RaylibBackend;

/// <summary>
/// What raylib's GL context is: the renderer's name, its multisampling, and switching multisampled rasterisation on
/// and off. raylib keeps the GL entry points it loaded in exported pointers; they are read from there at each call,
/// so nothing depends on where the system keeps its GL library, and nothing is called without an open window. Where
/// they cannot be found the answers are "unknown".
/// </summary>
internal static unsafe class GlInfo
{
    const uint GlRenderer = 0x1F01;
    const uint GlMultisample = 0x809D;
    const uint GlSamples = 0x80A9;

    // The addresses of raylib's pointer variables, not the pointers in them: raylib fills them anew for each window,
    // and the GL library behind the previous window's may have been unloaded since.
    static bool looked;
    static IntPtr getStringSlot, getIntegervSlot, enableSlot, disableSlot;

    static delegate* unmanaged<uint, byte*> getString => (delegate* unmanaged<uint, byte*>)Read(getStringSlot);

    static delegate* unmanaged<uint, int*, void> getIntegerv => (delegate* unmanaged<uint, int*, void>)Read(getIntegervSlot);

    static delegate* unmanaged<uint, void> enable => (delegate* unmanaged<uint, void>)Read(enableSlot);

    static delegate* unmanaged<uint, void> disable => (delegate* unmanaged<uint, void>)Read(disableSlot);

    static IntPtr Read(IntPtr slot) => slot == IntPtr.Zero || !Raylib.IsWindowReady() ? IntPtr.Zero : *(IntPtr*)slot;

    /// <summary>The GL_RENDERER string of the current context, or null when it cannot be read. Needs the window.</summary>
    public static string? RendererName()
    {
        Look();
        if (getString == null)
            return null;
        var text = getString(GlRenderer);
        return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    /// <summary>Samples per pixel of the window's framebuffer (0 or 1 without multisampling; -1 unknown).</summary>
    public static int Samples()
    {
        Look();
        if (getIntegerv == null)
            return -1;
        int n = -1;
        getIntegerv(GlSamples, &n);
        return n;
    }

    /// <summary>Multisampled rasterisation on or off; it matters only when the framebuffer has samples.</summary>
    public static void Multisample(bool on)
    {
        Look();
        var f = on ? enable : disable;
        if (f != null)
            f(GlMultisample);
    }

    static void Look()
    {
        if (looked)
            return;
        looked = true;
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            getStringSlot = Slot(lib, "glad_glGetString");
            getIntegervSlot = Slot(lib, "glad_glGetIntegerv");
            enableSlot = Slot(lib, "glad_glEnable");
            disableSlot = Slot(lib, "glad_glDisable");
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
        }
    }

    static IntPtr Slot(IntPtr lib, string name) => NativeLibrary.TryGetExport(lib, name, out var slot) ? slot : IntPtr.Zero;
}
