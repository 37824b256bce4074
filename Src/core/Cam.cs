using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Rig;

namespace Tankwright.Core;

/// <summary>
/// The camera rig. <see cref="tavCamera"/> carries a <see cref="CameraBrain"/> that follows the live virtual camera:
/// <see cref="CamBase"/>, or <see cref="CamWin"/> after a win. Both the game camera and <see cref="CamBase"/> hang under
/// one of two anchors: <see cref="posCamMerge"/> at home, whose pose is worked out from the window's shape so that
/// <see cref="homeFrame"/> (the forge and the board) fills <see cref="homeScreenRect"/> without being cut, and
/// <see cref="posCamFight"/> in battle, which follows the player's tank and turns with its turret.
/// </summary>
public class Cam : TavBehaviour
{
    const int FitIterations = 40;
    const int CentreIterations = 4;
    const float SlowScale = 0.1f;
    const float SlowDuration = 0.1f;

    public static readonly Vector3 FIGHT_OFFSET = new(1.14f, 17.6f, -22.75f);
    public static readonly Vector3 FIGHT_EULER = new(36.5f, -1.2f, 0f);

    public bool attachedToTank;
    public Transform? posCamMerge;
    public Transform? posCamFight;
    public Camera? tavCamera;
    public Camera? UICamera;
    public RotationConstraint? rotConstraint;
    public VirtualCamera? CamBase;
    public VirtualCamera? cutsceneVCam;
    public VirtualCamera? CamWin;
    public Transform? posRank;
    public CameraNoise? noiseMainCam;
    public CameraNoise? noiseShootCam;

    /// <summary>World box kept in view at home.</summary>
    public Bounds homeFrame = Bounds.FromCenterSize(Vector3.Zero, Vector3.One);

    /// <summary>Where on screen the home box goes: left, top, right, bottom as fractions of the window (y down).</summary>
    public Vector4 homeScreenRect = new(0.04f, 0.12f, 0.96f, 0.975f);

    /// <summary>Pitch, yaw and roll of the home view.</summary>
    public Vector3 homeEuler = new(55f, 0f, 0f);

    /// <summary>Raised each time the home view is placed again (the window changed shape), for screen controls that sit beside things in the scene.</summary>
    public event Action? onHomeFramed;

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
        noiseMainCam = CamBase?.GetComponent<CameraNoise>();
    }

    protected override void LateUpdate()
    {
        if (attachedToTank)
        {
            // Runs before the rig's constraint and brain, so the camera sees the tank where this frame left it.
            var tank = PLAYER?.currentTank;
            if (posCamFight != null && tank != null && tank.GameObject.IsAlive)
                posCamFight.Position = tank.Transform.Position;
        }
        else if (Scene.ScreenSize != _framedFor)
        {
            FrameHome();
        }
    }

    public virtual void AttachToGrid()
    {
        attachedToTank = false;
        WinCam(false);
        if (posCamMerge == null)
            return;
        if (tavCamera != null)
        {
            tavCamera.Transform.SetParent(posCamMerge, true);
            tavCamera.Transform.LocalPosition = Vector3.Zero;
        }
        if (CamBase != null)
        {
            CamBase.Transform.SetParent(posCamMerge, true);
            CamBase.Transform.LocalPosition = Vector3.Zero;
            CamBase.Transform.LocalRotation = Quaternion.Identity;
            CamBase.SnapToTargets();
        }
        FrameHome();
    }

    public virtual void AttachToTank()
    {
        attachedToTank = true;
        var turret = PLAYER?.topTank;
        rotConstraint?.AddSource(new ConstraintSource(turret?.Transform, 1f));
        if (posCamFight == null)
            return;
        var tank = PLAYER?.currentTank;
        if (tank != null)
            posCamFight.Position = tank.Transform.Position;
        if (tavCamera != null)
        {
            tavCamera.Transform.SetParent(posCamFight, true);
            tavCamera.Transform.LocalPosition = Vector3.Zero;
        }
        if (CamBase != null)
        {
            CamBase.Transform.SetParent(posCamFight, true);
            CamBase.Transform.LocalPosition = FIGHT_OFFSET;
            CamBase.Transform.LocalEulerAngles = FIGHT_EULER;
            CamBase.SnapToTargets();
        }
        if (CamWin != null && tank != null)
        {
            CamWin.Follow = tank.Transform;
            CamWin.LookAt = tank.Transform;
        }
    }

    // ---- shakes ----

    public void CamShakeMicro() => CamShake(0.1f, 1f, 1f);

    public void CamShakeMini() => CamShake(0.1f, 1f, 1f);

    public void CamShakeLight() => CamShake(0.2f, 2f, 2f);

    public void CamShakeStrong() => CamShake(0.25f, 5f, 5f);

    public void CamShakeHeavy() => CamShake(0.5f, 1f, 1f);

    /// <summary>
    /// Shakes the live camera for <paramref name="duration"/> seconds of game time. Shakes do not stack: a later one
    /// overwrites the gains, and whichever end comes first silences the noise.
    /// </summary>
    public void CamShake(float duration, float amplitude, float frequency)
    {
        var noise = CamBase != null && CamBase.GameObject.ActiveInHierarchy ? noiseMainCam : noiseShootCam;
        if (noise == null)
            return;
        noise.AmplitudeGain = amplitude;
        noise.FrequencyGain = frequency;
        // One calm-down per noise, made once: shots and hits shake the camera many times a second.
        var calm = noise == noiseMainCam ? _calmMain ??= () => Calm(noiseMainCam) : _calmShoot ??= () => Calm(noiseShootCam);
        InvokeCallback(duration, calm);
    }

    Action? _calmMain;
    Action? _calmShoot;

    static void Calm(CameraNoise? noise)
    {
        if (noise == null)
            return;
        noise.AmplitudeGain = 0f;
        noise.FrequencyGain = 0f;
    }

    /// <summary>A tenth of a second of game time at a tenth of the speed; a call during one does not make it last longer.</summary>
    public void SlowMotion(Transform? t)
    {
        Time.TimeScale = SlowScale;
        InvokeCallback(SlowDuration, () => Time.TimeScale = 1f);
    }

    public void WinCam(bool win)
    {
        CamBase?.GameObject.SetActive(!win);
        CamWin?.GameObject.SetActive(win);
    }

    /// <summary>The camera's forward direction flattened onto the ground (not made unit length again).</summary>
    public Vector3 GetCamForward()
    {
        if (tavCamera == null)
            return Vector3.UnitZ;
        var f = tavCamera.Transform.Forward;
        return new Vector3(f.X, 0f, f.Z);
    }

    /// <summary>The camera's right direction flattened onto the ground (not made unit length again).</summary>
    public Vector3 GetCamRight()
    {
        if (tavCamera == null)
            return Vector3.UnitX;
        var r = tavCamera.Transform.Right;
        return new Vector3(r.X, 0f, r.Z);
    }

    // ---- home framing ----

    /// <summary>
    /// Places <see cref="posCamMerge"/>: looking along <see cref="homeEuler"/>, as close as it can be with every corner
    /// of <see cref="homeFrame"/> inside <see cref="homeScreenRect"/>, and centred there.
    /// </summary>
    public void FrameHome()
    {
        _framedFor = Scene.ScreenSize;
        if (tavCamera == null || posCamMerge == null)
            return;
        if (CamBase != null)
            tavCamera.FieldOfView = CamBase.FieldOfView;
        // The brain may have left last frame's shake on the camera; fit from the anchor itself.
        if (tavCamera.Transform.Parent == posCamMerge)
            tavCamera.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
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
        onHomeFramed?.Invoke();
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
