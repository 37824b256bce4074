using System.Numerics;
using Raylib_cs;

namespace Tankwright.Platform.UI.Backend;

/// <summary>
/// A bare window for checking what the UI draws, without the game's host: open, draw a frame over a flat colour, save it,
/// close. Needs a display; the caller makes sure there is one (a window without one kills the process).
/// </summary>
internal static unsafe class UiWindowProbe
{
    public static void Open(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
    }

    public static bool IsOpen => Raylib.IsWindowReady();

    /// <summary>Draws one frame over a background of the given colour; saves it when <paramref name="savePath"/> is set.</summary>
    public static void Frame(Core.Color background, Action draw, string? savePath = null)
    {
        var (r, g, b, a) = background.ToBytes();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(r, g, b, a));
        draw();
        if (savePath != null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, savePath);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    /// <summary>How many different colours a saved picture has (a blank frame has one).</summary>
    public static int CountColours(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var colours = Raylib.LoadImageColors(image);
            var seen = new HashSet<int>();
            int n = image.Width * image.Height;
            for (int i = 0; i < n; i++)
            {
                var c = colours[i];
                seen.Add(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));
            }
            Raylib.UnloadImageColors(colours);
            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Pixels of a saved picture inside <paramref name="area"/> that differ from <paramref name="background"/> by more than a little.</summary>
    public static int InkIn(string path, Rect area, Core.Color background)
    {
        var (br, bg, bb, _) = background.ToBytes();
        var image = Raylib.LoadImage(path);
        try
        {
            var colours = Raylib.LoadImageColors(image);
            int ink = 0;
            int x0 = Math.Max(0, (int)area.X), x1 = Math.Min(image.Width, (int)area.XMax);
            int y0 = Math.Max(0, (int)area.Y), y1 = Math.Min(image.Height, (int)area.YMax);
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    var c = colours[y * image.Width + x];
                    if (Math.Abs(c.R - br) + Math.Abs(c.G - bg) + Math.Abs(c.B - bb) > 60)
                        ink++;
                }
            }
            Raylib.UnloadImageColors(colours);
            return ink;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public static Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public static void Close() => Raylib.CloseWindow();
}
