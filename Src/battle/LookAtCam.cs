namespace Tankwright.Battle;

/// <summary>Keeps its object (a name tag, a life bar) turned toward the game camera, every frame.</summary>
public class LookAtCam : TavBehaviour
{
    protected override void Update()
    {
        var camera = CAM?.tavCamera ?? Platform.Rendering.Camera.Main;
        if (camera != null)
            Transform.LookAt(camera.Transform.Position);
    }
}
