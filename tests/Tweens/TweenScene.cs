using System.Numerics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Tweens;

/// <summary>A fresh active scene stepped in frames of a quarter second, which add up exactly in binary.</summary>
internal static class TweenScene
{
    public const float Frame = 0.25f;

    public static Scene New()
    {
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        return scene;
    }

    public static Transform Object(string name = "target", Vector3 position = default)
    {
        var t = new GameObject(name).Transform;
        t.Position = position;
        return t;
    }

    /// <summary>Steps <paramref name="seconds"/> of real time in frames of <paramref name="frame"/>.</summary>
    public static void Run(this Scene scene, float seconds, float frame = Frame)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++)
            scene.Step(frame);
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) < tolerance, $"expected {expected}, got {actual}");
}
