using System.Numerics;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Rendering.RaylibBackend;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering;

/// <summary>
/// Draws one frame of a scene to a PNG file, for tests and tools. Uses the open window if there is one of that size,
/// otherwise opens a hidden window (kept for later pictures until <see cref="Close"/>). Without a display it draws
/// nothing and says why.
/// </summary>
public static class SceneSnapshot
{
    static SceneRenderer? renderer;

    /// <summary>Why the last picture was not taken, or null when it was.</summary>
    public static string? LastProblem { get; private set; }

    /// <summary>Whether a window can be opened in this process at all (a display is set).</summary>
    public static bool CanOpenWindow(out string? reason)
    {
        reason = null;
        return SnapshotWindow.IsOpen || SnapshotWindow.DisplayAvailable(out reason);
    }

    /// <summary>Draws <paramref name="scene"/> as its main camera sees it and writes a <paramref name="width"/> × <paramref name="height"/> PNG; false (with a logged warning) when it cannot.</summary>
    public static bool RenderToPng(Scene scene, string path, int width, int height)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return Render(scene, full, width, height) != null;
    }

    /// <summary>The same frame as a picture in memory (and on disk too when <paramref name="path"/> is given); null when it cannot be drawn.</summary>
    public static Texture? RenderToTexture(Scene scene, int width, int height, string? path = null)
    {
        string? full = path == null ? null : Path.GetFullPath(path);
        if (full != null)
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var pixels = Render(scene, full, width, height);
        return pixels == null ? null : new Texture(width, height, pixels, "Snapshot");
    }

    static byte[]? Render(Scene scene, string? fullPath, int width, int height)
    {
        LastProblem = null;
        // A renderer's GPU objects die with the window they were made in.
        if (!SnapshotWindow.IsOpen)
            renderer = null;
        if (!SnapshotWindow.Ensure(width, height, out var problem))
        {
            Fail(problem);
            return null;
        }
        renderer ??= new SceneRenderer();
        renderer.Load();
        var r = renderer;
        var size = new Vector2(width, height);
        var pixels = SnapshotWindow.Capture(() => r.Draw(scene, size), fullPath, out problem);
        if (pixels == null)
            Fail(problem);
        return pixels;
    }

    /// <summary>Releases the snapshot renderer and closes the hidden window if this helper opened it.</summary>
    public static void Close()
    {
        if (SnapshotWindow.IsOpen)
            renderer?.Dispose();
        renderer = null;
        SnapshotWindow.CloseIfOwned();
    }

    static void Fail(string? problem)
    {
        LastProblem = problem ?? "unknown failure.";
        Log.Warning("SceneSnapshot : " + LastProblem);
    }
}
