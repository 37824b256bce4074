using Tankwright.Platform.Rendering;

namespace Tankwright.Core;

/// <summary>
/// The camera rig: frames the board at home and follows the tank in battle. At home the game camera sits on
/// <see cref="posCamMerge"/>, whose pose is worked out from the window's shape so that <see cref="homeFrame"/> (the
/// board, its items and the trash bin) fills <see cref="homeScreenRect"/> without being cut, however wide or tall the
/// window is.
/// </summary>
public class Cam : TavBehaviour
{
    const int FitIterations = 40;
    const int CentreIterations = 4;

    public bool attachedToTank;
    public Transform? posCamMerge;
    public Camera? tavCamera;

    /// <summary>World box kept in view at home.</summary>
    public Bounds homeFrame = Bounds.FromCenterSize(Vector3.Zero, Vector3.One);

    /// <summary>Where on screen the home box goes: left, top, right, bottom as fractions of the window (y down).</summary>
    public Vector4 homeScreenRect = new(0.04f, 0.66f, 0.96f, 0.975f);

    /// <summary>Pitch, yaw and roll of the home view.</summary>
    public Vector3 homeEuler = new(55f, 0f, 0f);

    Vector3 _basePos;
    Vector2 _framedFor;

    /// <summary>The game camera's local position when the rig woke.</summary>
    public Vector3 basePos => _basePos;

    protected override void Wake()
    {
        base.Wake();
        CAM = this;
        if (tavCamera != null)
            _basePos = tavCamera.Transform.LocalPosition;
    }

    protected override void LateUpdate()
    {
        if (!attachedToTank && Scene.ScreenSize != _framedFor)
            FrameHome();
    }

    public virtual void AttachToGrid()
    {
        attachedToTank = false;
        if (tavCamera == null || posCamMerge == null)
            return;
        tavCamera.Transform.SetParent(posCamMerge, true);
        tavCamera.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        FrameHome();
    }

    public virtual void AttachToTank() => attachedToTank = true;

    /// <summary>
    /// Places <see cref="posCamMerge"/>: looking along <see cref="homeEuler"/>, as close as it can be with every corner
    /// of <see cref="homeFrame"/> inside <see cref="homeScreenRect"/>, and centred there.
    /// </summary>
    public void FrameHome()
    {
        _framedFor = Scene.ScreenSize;
        if (tavCamera == null || posCamMerge == null)
            return;
        var screen = Scene.ScreenSize;
        var rect = new Vector4(homeScreenRect.X * screen.X, homeScreenRect.Y * screen.Y, homeScreenRect.Z * screen.X, homeScreenRect.W * screen.Y);
        var centre = new Vector2((rect.X + rect.Z) * 0.5f, (rect.Y + rect.W) * 0.5f);
        posCamMerge.Rotation = Euler.ToQuaternion(homeEuler);
        var focus = homeFrame.Center;
        var aim = centre;
        for (int pass = 0; pass < CentreIterations; pass++)
        {
            var direction = tavCamera.ScreenPointToRay(aim, screen).Direction;
            float near = 0.5f, far = 500f;
            for (int i = 0; i < FitIterations; i++)
            {
                float mid = (near + far) * 0.5f;
                posCamMerge.Position = focus - direction * mid;
                if (_Fits(rect, screen, out _))
                    far = mid;
                else
                    near = mid;
            }
            posCamMerge.Position = focus - direction * far;
            _Fits(rect, screen, out var box);
            var boxCentre = new Vector2((box.X + box.Z) * 0.5f, (box.Y + box.W) * 0.5f);
            aim += centre - boxCentre;
        }
    }

    /// <summary>Whether every corner of the home box projects inside <paramref name="rect"/>; <paramref name="box"/> is their pixel extent.</summary>
    bool _Fits(Vector4 rect, Vector2 screen, out Vector4 box)
    {
        box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        bool inside = true;
        var min = homeFrame.Min;
        var max = homeFrame.Max;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = tavCamera!.WorldToScreenPoint(corner, screen);
            if (p.Z <= tavCamera.NearClip)
                inside = false;
            box = new Vector4(MathF.Min(box.X, p.X), MathF.Min(box.Y, p.Y), MathF.Max(box.Z, p.X), MathF.Max(box.W, p.Y));
            if (p.X < rect.X || p.X > rect.Z || p.Y < rect.Y || p.Y > rect.W)
                inside = false;
        }
        return inside;
    }
}
