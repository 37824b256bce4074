using Raylib_cs;

namespace Tankwright.Platform.Rendering.RaylibBackend;

/// <summary>
/// A hidden window for drawing a frame to a file when no host window is open. On Linux, opening a window without a
/// display crashes the process outright (it cannot be caught), so the display is checked first.
/// </summary>
internal static class SnapshotWindow
{
    static bool owned;

    public static bool IsOpen => Raylib.IsWindowReady();

    /// <summary>False, with the reason, when this process has no display to open a window on.</summary>
    public static bool DisplayAvailable(out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return true;
        reason = "no DISPLAY (or WAYLAND_DISPLAY) is set, so no window can be opened; run under a virtual display such as Xvfb (xvfb-run -a ...).";
        return false;
    }

    /// <summary>Makes sure a window of the given size is open, opening a hidden one if none is.</summary>
    public static bool Ensure(int width, int height, out string? problem)
    {
        problem = null;
        if (Raylib.IsWindowReady())
        {
            if (Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height)
                return true;
            if (!owned)
            {
                problem = $"a {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} window is already open, so a {width}x{height} picture cannot be taken.";
                return false;
            }
            Raylib.SetWindowSize(width, height);
            // The new size reaches the viewport through window events, which a frame processes.
            for (int i = 0; i < 2; i++)
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
            }
            return true;
        }
        if (!DisplayAvailable(out problem))
            return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "Tankwright snapshot");
        if (!Raylib.IsWindowReady())
        {
            problem = "the window could not be opened.";
            return false;
        }
        owned = true;
        return true;
    }

    /// <summary>
    /// Runs <paramref name="draw"/> inside one frame, then writes that frame to <paramref name="absolutePath"/> as PNG
    /// (when given) and returns its RGBA pixels, rows from the top.
    /// </summary>
    public static unsafe byte[]? Capture(Action draw, string? absolutePath, out string? problem)
    {
        problem = null;
        Raylib.BeginDrawing();
        try
        {
            draw();
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                    Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                if (absolutePath != null && !Raylib.ExportImage(image, absolutePath))
                {
                    problem = $"the picture could not be written to {absolutePath}.";
                    return null;
                }
                var pixels = new byte[image.Width * image.Height * 4];
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
                return pixels;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.EndDrawing();
        }
    }

    public static void CloseIfOwned()
    {
        if (owned && Raylib.IsWindowReady())
            Raylib.CloseWindow();
        owned = false;
    }
}
