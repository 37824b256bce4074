namespace Tankwright.Platform.Rendering;

/// <summary>What a camera paints behind the scene.</summary>
public enum CameraClearMode
{
    /// <summary>The camera's background colour.</summary>
    SolidColor,

    /// <summary>The scene's sky gradient, from the horizon colour at the bottom of the screen to the top colour.</summary>
    Sky,
}
