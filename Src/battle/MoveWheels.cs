namespace Tankwright.Battle;

/// <summary>
/// Turns a tank's wheels while the tank really moves: at <see cref="scrollSpeed"/> degrees per second whenever it went
/// more than 0.01 since the last frame, forward or backward by the sign of that motion along
/// <see cref="RotationBase"/>'s forward axis. Each list turns its wheels about a different local axis, so wheel models
/// authored on their side and models authored upright both roll. Each wheel's turn is counted here rather than read
/// back from its angles, which cannot tell 100 degrees of roll from 80.
/// </summary>
public class MoveWheels : TavBehaviour
{
    const float StillDistance = 0.01f;

    public float scrollSpeed = 360f;
    public Transform? MainObject;
    public Transform? RotationBase;
    public Vector3 OldPosition;
    public Vector3 NewPosition;

    /// <summary>Turn about local y, keeping x and z.</summary>
    public List<Transform> wheelsBase = new();

    /// <summary>Turn about local y the other way; x and z held at 0.</summary>
    public List<Transform> wheelsInversed = new();

    /// <summary>Turn about local x, with y held at -90.</summary>
    public List<Transform> wheelsAxeX = new();

    /// <summary>Turn about local x, with y and z held at 0.</summary>
    public List<Transform> wheelsAxeXTanky = new();

    Vector3[] _base = Array.Empty<Vector3>();
    float[] _inversed = Array.Empty<float>();
    float[] _axeX = Array.Empty<float>();
    float[] _axeXTanky = Array.Empty<float>();

    protected override void Start()
    {
        MainObject ??= Transform;
        RotationBase ??= MainObject;
        OldPosition = NewPosition = MainObject.Position;
        _base = new Vector3[wheelsBase.Count];
        for (int i = 0; i < _base.Length; i++)
            _base[i] = wheelsBase[i].LocalEulerAngles;
        _inversed = Angles(wheelsInversed, 1);
        _axeX = Angles(wheelsAxeX, 0);
        _axeXTanky = Angles(wheelsAxeXTanky, 0);
    }

    // PERF: runs every frame on every tank; index loops, nothing allocated.
    protected override void Update()
    {
        if (MainObject == null || !MainObject.GameObject.IsAlive)
            return;
        NewPosition = MainObject.Position;
        var moved = NewPosition - OldPosition;
        if (moved.Length() <= StillDistance)
            return;
        var along = RotationBase != null && RotationBase.GameObject.IsAlive ? RotationBase.InverseTransformDirection(moved) : moved;
        float a = (along.Z >= 0f ? 1f : -1f) * Time.DeltaTime * scrollSpeed;
        for (int i = 0; i < wheelsBase.Count && i < _base.Length; i++)
        {
            _base[i].Y = Euler.Wrap360(_base[i].Y + a);
            Set(wheelsBase[i], _base[i]);
        }
        for (int i = 0; i < wheelsInversed.Count && i < _inversed.Length; i++)
        {
            _inversed[i] = Euler.Wrap360(_inversed[i] - a);
            Set(wheelsInversed[i], new Vector3(0f, _inversed[i], 0f));
        }
        for (int i = 0; i < wheelsAxeX.Count && i < _axeX.Length; i++)
        {
            _axeX[i] = Euler.Wrap360(_axeX[i] + a);
            Set(wheelsAxeX[i], new Vector3(_axeX[i], -90f, 0f));
        }
        for (int i = 0; i < wheelsAxeXTanky.Count && i < _axeXTanky.Length; i++)
        {
            _axeXTanky[i] = Euler.Wrap360(_axeXTanky[i] + a);
            Set(wheelsAxeXTanky[i], new Vector3(_axeXTanky[i], 0f, 0f));
        }
    }

    protected override void LateUpdate() => OldPosition = NewPosition;

    static void Set(Transform? wheel, Vector3 angles)
    {
        // A wheel of a part thrown away when the tank was built is simply skipped.
        if (wheel != null && wheel.GameObject.IsAlive)
            wheel.LocalEulerAngles = angles;
    }

    static float[] Angles(List<Transform> wheels, int axis)
    {
        var result = new float[wheels.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var e = wheels[i].LocalEulerAngles;
            result[i] = axis == 0 ? e.X : e.Y;
        }
        return result;
    }
}
