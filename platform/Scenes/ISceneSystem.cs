namespace Tankwright.Platform.Scenes;

/// <summary>An engine system the frame loop drives (physics, tweens, input, UI, audio).</summary>
public interface ISceneSystem
{
    /// <summary>Systems of one phase run in ascending order.</summary>
    int Order { get; }

    void Attach(Scene scene);

    void Run(SystemPhase phase);

    /// <summary>An object's destruction took effect: drop whatever refers to it.</summary>
    void OnObjectDestroyed(GameObject obj);

    void OnQuit();
}
