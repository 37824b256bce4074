namespace Tankwright.Platform.UI.Backend;

/// <summary>The system clipboard, through the window (the window host hands it to the <see cref="UiEventSystem"/>).</summary>
public sealed class WindowClipboard : IClipboard
{
    public string GetText() => Raylib_cs.Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib_cs.Raylib.SetClipboardText(text ?? "");
}
