using Tankwright.Platform.Timing;
using Tankwright.Platform.Tweens;
using Tankwright.Platform.UI;

namespace Tankwright.Board;

/// <summary>
/// The door that closes in front of the forge's stand while a locked tank kind is shown. It waits out of view to the
/// side, slides in over the stand and says what the kind asks for: its feeding slot shows the part, a rank badge the
/// level still to reach, and a plate over the slot that the kind before it must be unlocked first. Fed, its two
/// leaves slide apart and it goes back out of view. Its frame is hidden while it is parked.
/// </summary>
public class DoorTank : TavBehaviour
{
    public static readonly Vector3 PARKED = new(25f, 0f, 0f);
    public const float LEAF_X = 1.78f;

    /// <summary>Local x of a leaf slid open (entry 0 at +x, entry 1 at −x).</summary>
    public const float LEAF_OPEN_X = 10f;

    public const float SLIDE_IN = 0.5f;
    public const float LEAVES_OPEN = 1f;

    /// <summary>From the start of the opening to the door being parked again.</summary>
    public const float OPEN_TO_PARKED = 1.1f;

    public TankType tankToUnlock;

    public Transform? doorParent;

    /// <summary>The two leaves: entry 0 opens to +x, entry 1 to −x.</summary>
    public Transform[] doors = Array.Empty<Transform>();

    public EatingSlot? eatingSlot;

    /// <summary>Parent of the level sign: the rank badge of the level the kind asks for.</summary>
    public Transform? rankPoint;

    /// <summary>Shown while the kind before the shown one is still locked.</summary>
    public GameObject? needRankBefore;

    /// <summary>The words over the level sign ("LEVEL 7"), or the kind's name when no level is asked, and the tag that carries them.</summary>
    public UiText? rankLabel;
    public GameObject? rankTag;

    /// <summary>The plate the level sign hangs on, shown with it.</summary>
    public GameObject? rankBacking;

    /// <summary>The words on <see cref="needRankBefore"/>, naming the kind to unlock first.</summary>
    public UiText? needRankLabel;

    /// <summary>What the door calls each kind on its signs, by kind value.</summary>
    public static readonly string[] KIND_NAMES = { "TANK", "WALKER", "SPIDER", "HEAVY", "DRONE" };

    /// <summary>True from the moment the door is called in until it is parked again.</summary>
    public bool isClosed;

    ScheduledCall? _park;
    ScheduledCall? _launch;

    /// <summary>
    /// The level a kind asks for: feeding opens only above it. Its sign is the rank badge of that index, which is the
    /// badge a player wears from the level after it on (badges show rank = level − 1).
    /// </summary>
    public static int RankNeeded(TankType kind) => kind switch
    {
        TankType.biped => 6,
        TankType.shellSpider => 10,
        TankType.tanky => 14,
        TankType.drone => 17,
        _ => 0,
    };

    /// <summary>Whether the current level is past what <paramref name="kind"/> asks for.</summary>
    public static bool LevelAllows(TankType kind) => (DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL) > RankNeeded(kind);

    /// <summary>Whether the kind before <paramref name="kind"/> is open (the classic tank always is).</summary>
    public static bool PreviousUnlocked(TankType kind) =>
        (int)kind <= 1 || (DATAMANAGER?.GetBool(SavedKeys.TANK_TYPE_UNLOCK + ((int)kind - 1), false) ?? false);

    TankType ShownKind => PLAYER?.tankType ?? TankType.classic;

    /// <summary>Brings the door in over the stand, with the signs of what the shown kind still asks for.</summary>
    public virtual void GetDoor()
    {
        if (doorParent == null)
            return;
        _park?.Cancel();
        isClosed = true;
        tankToUnlock = ShownKind;
        doorParent.GameObject.SetActive(true);
        // Called in while it was opening: the leaves close again.
        _CloseLeaves();
        InstantiateRankNeeded();
        _launch?.Cancel();
        _launch = InvokeCallback(0.1f, () => TAVMANAGER?.soundManager?.PlayEffect("Launch", 0.7f, Rng.Range(0.7f, 1.2f), "", 0.03f));
        if (PreviousUnlocked(ShownKind))
        {
            needRankBefore?.SetActive(false);
        }
        else
        {
            if (needRankLabel != null)
                needRankLabel.Text = "UNLOCK THE " + KIND_NAMES[Math.Clamp((int)ShownKind - 1, 0, KIND_NAMES.Length - 1)] + " FIRST";
            needRankBefore?.SetActive(true);
            eatingSlot?.SetFeedable(false);
        }
        doorParent.KillTweens();
        doorParent.LocalMoveTo(Vector3.Zero, SLIDE_IN);
    }

    /// <summary>The level sign: gone when the level is reached (feeding on), otherwise a fresh sign for the level asked (feeding off).</summary>
    public virtual void InstantiateRankNeeded()
    {
        int r = RankNeeded(ShownKind);
        if (LevelAllows(ShownKind))
        {
            KillRankChilds();
            eatingSlot?.SetFeedable(true);
            // No level to reach: the tag over the door names the kind behind it instead.
            if (rankLabel != null)
                rankLabel.Text = KIND_NAMES[Math.Clamp((int)ShownKind, 0, KIND_NAMES.Length - 1)];
            rankTag?.SetActive(true);
            return;
        }
        eatingSlot?.SetFeedable(false);
        KillRankChilds();
        if (rankPoint == null)
            return;
        var sign = GAME?.vfxManager?.GetPrefabRank(r)?.Instantiate(rankPoint, rankPoint.Position, rankPoint.Rotation);
        if (sign == null)
            return;
        if (rankLabel != null)
            rankLabel.Text = "LEVEL " + (r + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        rankTag?.SetActive(true);
        rankBacking?.SetActive(true);
    }

    /// <summary>Removes whatever sign hangs at <see cref="rankPoint"/>.</summary>
    public virtual void KillRankChilds()
    {
        rankTag?.SetActive(false);
        rankBacking?.SetActive(false);
        if (rankPoint == null)
            return;
        for (int i = rankPoint.ChildCount - 1; i >= 0; i--)
        {
            var child = rankPoint.GetChild(i).GameObject;
            // Out of the way at once, so a sign made in the same frame is the only one left.
            child.SetActive(false);
            Destroy(child);
        }
    }

    /// <summary>The leaves slide apart; the door is parked again <see cref="OPEN_TO_PARKED"/> seconds later.</summary>
    public virtual void OpenDoors()
    {
        // The tag named what was behind the leaves: it goes as they part.
        rankTag?.SetActive(false);
        if (doors.Length > 1)
        {
            doors[1].KillTweens();
            doors[0].KillTweens();
            doors[1].LocalMoveXTo(-LEAF_OPEN_X, LEAVES_OPEN);
            doors[0].LocalMoveXTo(LEAF_OPEN_X, LEAVES_OPEN);
        }
        TAVMANAGER?.soundManager?.PlayEffect("OpenDoor", 0.7f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        _park?.Cancel();
        _park = InvokeCallback(OPEN_TO_PARKED, ResetDoor);
    }

    /// <summary>Parks the door out of view with its leaves closed.</summary>
    public virtual void ResetDoor()
    {
        _park?.Cancel();
        _launch?.Cancel();
        isClosed = false;
        if (doorParent == null)
            return;
        doorParent.KillTweens();
        doorParent.LocalPosition = PARKED;
        _CloseLeaves();
        doorParent.GameObject.SetActive(false);
    }

    void _CloseLeaves()
    {
        if (doors.Length < 2)
            return;
        doors[1].KillTweens();
        doors[0].KillTweens();
        doors[1].LocalPosition = new Vector3(-LEAF_X, 0f, 0f);
        doors[0].LocalPosition = new Vector3(LEAF_X, 0f, 0f);
    }
}
