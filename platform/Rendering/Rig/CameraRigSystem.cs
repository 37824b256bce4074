using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering.Rig;

/// <summary>
/// Drives the camera rig once per frame after the after-frame updates: rotation constraints first, then virtual cameras
/// following their targets, then the brains placing the real cameras. Rig components add it to their scene themselves.
/// </summary>
public sealed class CameraRigSystem : ISceneSystem
{
    internal readonly List<RotationConstraint> Constraints = new();
    internal readonly List<VirtualCamera> VirtualCameras = new();
    internal readonly List<CameraBrain> Brains = new();
    Scene? scene;
    long stamp;

    public int Order => 100;

    /// <summary>The scene's rig system, added on first use.</summary>
    public static CameraRigSystem For(Scene scene) => scene.GetSystem<CameraRigSystem>() ?? scene.AddSystem(new CameraRigSystem());

    /// <summary>The virtual camera a brain shows now: highest priority, newest among equals; null when none is enabled.</summary>
    public VirtualCamera? Highest()
    {
        VirtualCamera? best = null;
        foreach (var v in VirtualCameras)
        {
            if (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && v.ActivationStamp > best.ActivationStamp))
                best = v;
        }
        return best;
    }

    public void Attach(Scene s) => scene = s;

    // PERF: index loops over the live lists, no allocation.
    public void Run(SystemPhase phase)
    {
        if (phase != SystemPhase.AfterLateUpdate || scene == null)
            return;
        float dt = scene.Time.DeltaTime;
        for (int i = 0; i < Constraints.Count; i++)
            Constraints[i].Apply();
        for (int i = 0; i < VirtualCameras.Count; i++)
            VirtualCameras[i].UpdatePose(dt);
        for (int i = 0; i < Brains.Count; i++)
            Brains[i].UpdateCamera(this);
    }

    public void OnObjectDestroyed(GameObject obj)
    {
    }

    public void OnQuit()
    {
    }

    internal long NextStamp() => ++stamp;
}
