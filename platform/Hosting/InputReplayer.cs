using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Hosting;

/// <summary>
/// Feeds a record file back into a scene: before each frame, every event recorded for that frame, scaled from the
/// reference window to the scene's screen, so it is applied in the same frame it was recorded in.
/// </summary>
public sealed class InputReplayer : IInputSource
{
    readonly IReadOnlyList<ReplayEvent> events;
    int next;

    public InputReplayer(ReplayFile file)
    {
        events = file.Events;
    }

    /// <summary>True once every event of the file has been fed.</summary>
    public bool Finished => next >= events.Count;

    /// <summary>Frame of the last event in the file (0 for an empty file).</summary>
    public long LastFrame => events.Count == 0 ? 0 : events[^1].Frame;

    /// <summary>How many events come after frame <paramref name="frame"/>: a run that ends there never plays them.</summary>
    public int CountAfter(long frame)
    {
        int n = 0;
        for (int i = events.Count - 1; i >= 0 && events[i].Frame > frame; i--)
            n++;
        return n;
    }

    /// <summary>Call right before <see cref="Scene.Step"/>.</summary>
    public void Poll(Scene scene)
    {
        long frame = scene.Time.FrameCount + 1;
        var screen = scene.ScreenSize;
        while (next < events.Count && events[next].Frame <= frame)
            scene.Input.Feed(events[next++].ToInputEvent(screen));
    }
}
