namespace Tankwright.Platform.UI;

/// <summary>Where text fields copy to and paste from: the system clipboard in the window, memory headless.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}
