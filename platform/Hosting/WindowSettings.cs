using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Serialization;

namespace Tankwright.Platform.Hosting;

/// <summary>
/// The window's size and mode, remembered between runs in <c>window.json</c> beside the save (never in the save
/// itself: it belongs to this machine's screen, not to the player's progress). The size is the windowed one, kept
/// while the game is fullscreen, so leaving fullscreen in the next run comes back to it. A file that is missing or
/// cannot be read is the default window; sizes are kept within <see cref="MinWidth"/> x <see cref="MinHeight"/> and
/// the largest side a window may have.
/// </summary>
public sealed class WindowSettings
{
    public const string FileName = "window.json";

    /// <summary>The smallest window the layouts are made for (a narrow phone-shaped window is 360 x 640).</summary>
    public const int MinWidth = 360;

    public const int MinHeight = 360;

    public const int MaxSide = 16384;

    public int Width { get; set; } = HostOptions.DefaultWidth;

    public int Height { get; set; } = HostOptions.DefaultHeight;

    public bool Fullscreen { get; set; }

    /// <summary>The settings file in the data folder the run uses (the command line's, or the default one).</summary>
    public static string PathFor(string? dataDirOverride) =>
        Path.Combine(Path.GetDirectoryName(DataPaths.StorePath(dataDirOverride))!, FileName);

    public static WindowSettings Load(string path)
    {
        if (!File.Exists(path))
            return new WindowSettings();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window settings {path}: cannot read the file ({e.Message}); the window opens at its default size");
            return new WindowSettings();
        }
        if (!Json.TryDeserialize<WindowSettings>(text, out var s, out var error) || s == null)
        {
            Log.Warning($"window settings {path}: not readable ({error ?? "empty"}); the window opens at its default size");
            return new WindowSettings();
        }
        s.Width = Math.Clamp(s.Width, MinWidth, MaxSide);
        s.Height = Math.Clamp(s.Height, MinHeight, MaxSide);
        return s;
    }

    /// <summary>Writes the file through a temporary one, so a run killed halfway leaves the old file whole.</summary>
    public bool Save(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            string temp = path + ".tmp";
            File.WriteAllText(temp, Json.Serialize(this));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window settings {path}: cannot write the file ({e.Message}); the window's size is not remembered");
            return false;
        }
    }

    /// <summary>
    /// The window this run opens: a size given on the command line wins for this run (each side on its own), else the
    /// remembered one. Fullscreen is remembered only; a run with a size on its command line opens windowed.
    /// </summary>
    public static WindowSettings ForRun(HostOptions options, WindowSettings remembered) => new()
    {
        Width = options.WidthGiven ? options.Width : remembered.Width,
        Height = options.HeightGiven ? options.Height : remembered.Height,
        Fullscreen = remembered.Fullscreen && !options.WidthGiven && !options.HeightGiven,
    };

    /// <summary>
    /// Only a run that keeps its save on disk keeps the window's file beside it; a headless run has no window, and a
    /// replay must look as it was recorded: neither reads nor writes the file.
    /// </summary>
    public static bool IsRemembered(HostOptions options) => options.RememberWindow && !options.Headless && options.ReplayPath == null;

    /// <summary>
    /// Whether the window as it closes is written: always for a window opened at the remembered size, and for one
    /// opened at a size from the command line only once the player resized it or switched its mode.
    /// </summary>
    public static bool ShouldSave(HostOptions options, bool changedByPlayer) =>
        IsRemembered(options) && (changedByPlayer || (!options.WidthGiven && !options.HeightGiven));
}
