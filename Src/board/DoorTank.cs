using Tankwright.Platform.Tweens;

namespace Tankwright.Board;

/// <summary>
/// The gate that closes in front of the forge's stand while a locked tank kind is shown. It waits out of view to the
/// side and slides in over the stand; its leaves are hidden while it is parked.
/// </summary>
public class DoorTank : TavBehaviour
{
    public static readonly Vector3 PARKED = new(25f, 0f, 0f);
    public const float LEAF_X = 1.78f;

    public Transform? doorParent;

    /// <summary>The two leaves: entry 0 opens to +x, entry 1 to −x.</summary>
    public Transform[] doors = Array.Empty<Transform>();

    public EatingSlot? eatingSlot;

    /// <summary>True from the moment the gate is called in until it is parked again.</summary>
    public bool isClosed;

    /// <summary>Brings the gate in over the stand.</summary>
    public virtual void GetDoor()
    {
        if (doorParent == null)
            return;
        isClosed = true;
        doorParent.GameObject.SetActive(true);
        InvokeCallback(0.1f, () => TAVMANAGER?.soundManager?.PlayEffect("Launch", 0.7f, Rng.Range(0.7f, 1.2f), "", 0.03f));
        doorParent.KillTweens();
        doorParent.LocalMoveTo(Vector3.Zero, 0.5f);
    }

    /// <summary>Parks the gate out of view with its leaves closed.</summary>
    public virtual void ResetDoor()
    {
        isClosed = false;
        if (doorParent == null)
            return;
        doorParent.KillTweens();
        doorParent.LocalPosition = PARKED;
        if (doors.Length > 1)
        {
            doors[1].LocalPosition = new Vector3(-LEAF_X, 0f, 0f);
            doors[0].LocalPosition = new Vector3(LEAF_X, 0f, 0f);
        }
        doorParent.GameObject.SetActive(false);
    }
}
