using System.Runtime.InteropServices;

namespace Tankwright.Tests.Support;

/// <summary>
/// Real keyboard and mouse events on the test display, sent through the X server's test extension, so that a window
/// test sees input arrive the way a player's does. Null from <see cref="Open"/> when the display or the library is missing.
/// </summary>
public sealed class FakeX11Input : IDisposable
{
    public const uint RightButton = 3;

    readonly IntPtr display;

    FakeX11Input(IntPtr display) => this.display = display;

    public static FakeX11Input? Open()
    {
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            return d == IntPtr.Zero ? null : new FakeX11Input(d);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Presses (or releases) the key of an X keysym: for letters and digits, the lower-case character.</summary>
    public void Key(char keysym, bool press)
    {
        uint code = XKeysymToKeycode(display, (UIntPtr)keysym);
        XTestFakeKeyEvent(display, code, press ? 1 : 0, UIntPtr.Zero);
        XFlush(display);
    }

    public void Button(uint button, bool press)
    {
        XTestFakeButtonEvent(display, button, press ? 1 : 0, UIntPtr.Zero);
        XFlush(display);
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, UIntPtr.Zero);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    static extern byte XKeysymToKeycode(IntPtr display, UIntPtr keysym);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, UIntPtr delay);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, UIntPtr delay);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, UIntPtr delay);
}
