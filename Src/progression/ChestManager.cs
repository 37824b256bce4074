using Tankwright.Platform.Rendering.Animation;
using Tankwright.Platform.Serialization;
using Tankwright.Platform.Timing;
using Tankwright.Platform.Tweens;

namespace Tankwright.Progression;

/// <summary>
/// The reward chest of the home screen. Rewards won away from home wait in <see cref="itemsToSpawn"/>; each entry into
/// home adds a bubble offer, the chest flies in from over the player's shoulder, lands in front of the board, opens,
/// and the items hop out one every half second into the first free cells.
/// <para>
/// The queue is kept in the save ("ChestQueue") until each reward has taken its cell, in the same end-of-frame commit
/// as the board that then holds it, so closing the game on the result screen or on the way home loses nothing. A
/// reward that finds the board full stays queued for the next visit. Items are made only when they take their cell,
/// so nothing of a reward lies about outside the board; leaving home lands the items already in the air at once.
/// The bubble is an offer of this visit only: it is not saved, and one that finds no cell is not kept.
/// </para>
/// </summary>
public class ChestManager : TavBehaviour
{
    public const string FIRST_LAUNCH = SavedKeys.FIRST_LAUNCH;
    public const string CHEST_QUEUE = SavedKeys.CHEST_QUEUE;
    public const string BROKEN_SUFFIX = "Broken";
    public const string OPEN_TRIGGER = "Open";
    public const string CLOSE_TRIGGER = "Close";
    public const string LOOT_EFFECT = "LootChest";

    /// <summary>Seconds from out of view to its place in front of the board.</summary>
    public const float FLIGHT_TIME = 1f;

    /// <summary>Seconds from landing (the lid flies open) to the first item coming out.</summary>
    public const float OPEN_TIME = 0.5f;

    /// <summary>Seconds between two items coming out.</summary>
    public const float SEND_INTERVAL = 0.5f;

    /// <summary>Seconds an item is in the air from the chest to its cell.</summary>
    public const float JUMP_TIME = 0.5f;

    /// <summary>Seconds from the last item landing to the lid clapping shut, so the open lid hides the board only while it gives.</summary>
    public const float CLOSE_DELAY = 0.4f;

    public Transform? chest;
    public Transform? outViewPos;
    public Transform? inViewPos;
    public Animator? chestAnim;

    /// <summary>Where items come out of the open chest; the chest's own position when unset.</summary>
    public Transform? mouth;

    /// <summary>How high the chest's flight arcs above the straight line.</summary>
    public float flightHeight = 2f;

    /// <summary>Degrees the chest turns about the vertical during its flight, ending square to the board.</summary>
    public float flightSpin = -150f;

    /// <summary>The rewards not yet on the board, oldest first. Saved whenever it changes.</summary>
    public readonly List<(MergeFamily family, int tier)> itemsToSpawn = new();

    readonly List<(MergeGridObject item, Tween jump)> _inFlight = new();
    readonly ChestQueueSave _save = new();

    int _bubbleTier = -1;
    int _rewardsToSend;
    bool _bubbleToSend;
    bool _queueChanged;
    Tween? _flight;
    ScheduledCall? _openCall;
    ScheduledCall? _nextCall;
    ScheduledCall? _closeCall;
    Action<Game.States>? _onStateChange;
    Action? _onArrived;
    Action? _onOpened;
    Action? _sendNext;
    Action? _close;

    /// <summary>The bubble offered on this visit home and not out of the chest yet; −1 when there is none.</summary>
    public int pendingBubbleTier => _bubbleTier;

    /// <summary>The chest is on its way in, opening, giving out items, or about to close.</summary>
    public bool isLooting => _flight != null || _openCall != null || _nextCall != null || _inFlight.Count > 0 || _closeCall != null;

    /// <summary>Items out of the chest and not landed yet.</summary>
    public int inFlightCount => _inFlight.Count;

    protected override void Wake()
    {
        base.Wake();
        _onArrived = _OnArrived;
        _onOpened = _OnOpened;
        _sendNext = _SendNext;
        _close = _Close;
        _LoadQueue();
    }

    protected override void Start()
    {
        if (GAME != null)
        {
            _onStateChange = OnStateChange;
            GAME.onStateChange += _onStateChange;
        }
        FirstGameLaunch();
    }

    protected override void Update()
    {
        if (_inFlight.Count == 0)
            return;
        // An item picked up in the air is the cursor's now: its hop stops where the finger took it.
        for (int i = _inFlight.Count - 1; i >= 0; i--)
        {
            var (item, jump) = _inFlight[i];
            if (!item.GameObject.IsAlive || !jump.IsActive)
            {
                _inFlight.RemoveAt(i);
            }
            else if (item.isHeld)
            {
                jump.Kill();
                _inFlight.RemoveAt(i);
            }
        }
        if (_inFlight.Count == 0)
            _CloseWhenDone();
    }

    protected override void LateUpdate()
    {
        if (_queueChanged)
            _SaveQueue();
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        if (_queueChanged)
            _SaveQueue();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (GAME != null && _onStateChange != null)
            GAME.onStateChange -= _onStateChange;
    }

    /// <summary>Queues an item of <paramref name="fam"/> and <paramref name="tier"/> for the next visit home; a tier that family has no item for is refused.</summary>
    public void AddItemToSpawn(MergeFamily fam, int tier)
    {
        if (!_Exists(fam, tier))
        {
            Log.Error("ChestManager : there is no item of tier " + tier + " in family " + fam + "; nothing is queued.");
            return;
        }
        itemsToSpawn.Add((fam, tier));
        _queueChanged = true;
    }

    public void OnStateChange(Game.States state)
    {
        if (state != Game.States.Home)
        {
            _LeaveHome();
            return;
        }
        LaunchPreset();
        if (itemsToSpawn.Count > 0 || _bubbleTier >= 0)
            LootItems();
    }

    /// <summary>
    /// The chest rests out of view, closed. On the very first launch the starter gift is queued and delivered at once,
    /// with no bubble. On later launches the game has already entered home on its first frame, before the chest was
    /// listening, so that entry is delivered here: what the last run left queued, and the visit's bubble.
    /// </summary>
    public void FirstGameLaunch()
    {
        _PutAway();
        bool first = !(DATAMANAGER?.GetBool(FIRST_LAUNCH, false) ?? false);
        if (first)
            AddItemToSpawn(MergeFamily.CubeTest, 0);
        if (first || GAME?.state == Game.States.Home)
            OnStateChange(Game.States.Home);
        // Written in the same frame as the queue holding the gift, so the two reach the disk together.
        if (first)
            DATAMANAGER?.SetBool(FIRST_LAUNCH, true);
    }

    /// <summary>Every visit home after the first launch brings a bubble offer, of a tier that grows with the level.</summary>
    public void LaunchPreset()
    {
        if (!(DATAMANAGER?.GetBool(FIRST_LAUNCH, false) ?? false))
            return;
        int tier = RandomReward();
        _bubbleTier = _Exists(MergeFamily.CubeTest, tier) ? tier : -1;
    }

    /// <summary>The chest flies in and lands; it opens, and half a second later the items start coming out.</summary>
    public void LootItems()
    {
        _CancelLoot();
        if (chest == null || inViewPos == null)
        {
            _openCall = InvokeCallback(FLIGHT_TIME + OPEN_TIME, _onOpened!);
            return;
        }
        chest.KillTweens();
        var landing = inViewPos.Rotation;
        chest.Rotation = landing * Quaternion.CreateFromAxisAngle(Vector3.UnitY, flightSpin * Euler.Deg2Rad);
        chest.LocalScale = Vector3.One;
        _flight = chest.JumpTo(inViewPos.Position, flightHeight, 1, FLIGHT_TIME).SetEase(Ease.OutQuad).OnComplete(_onArrived!);
        chest.RotateTo(Euler.FromQuaternion(landing), FLIGHT_TIME).SetEase(Ease.OutBack);
    }

    /// <summary>Tier of the visit's bubble, from the level: integer draws from the lower bound up to, not including, the upper one.</summary>
    public static int RandomReward()
    {
        int level = DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL;
        return level switch
        {
            1 => 0,
            2 => Rng.Range(0, 1),
            3 or 4 => Rng.Range(1, 2),
            5 => Rng.Range(1, 3),
            6 => Rng.Range(2, 3),
            7 => Rng.Range(2, 4),
            8 => Rng.Range(3, 5),
            9 => Rng.Range(3, 6),
            10 => Rng.Range(4, 7),
            _ => Rng.Range(3, 7),
        };
    }

    /// <summary>
    /// Sends <paramref name="item"/>, which has just taken <paramref name="tempSlot"/>, out of the chest: a puff at the
    /// chest's mouth and a hop from there into the cell, landing with a click.
    /// </summary>
    public void SendItem(MergeGridObject item, MergeGridSlot tempSlot)
    {
        var from = (mouth ?? chest)?.Position ?? tempSlot.ObjectParent.Position;
        GAME?.vfxManager?.GetNPlayVfx(LOOT_EFFECT, from, Quaternion.Identity, 1f);
        item.Transform.Position = from;
        var jump = item.Transform.LocalJumpTo(Vector3.Zero, 1f, 1, JUMP_TIME).SetEase(Ease.InOutQuad).OnComplete(() =>
        {
            _Landed(item);
            TAVMANAGER?.soundManager?.PlayEffect("Unselect", 0.7f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        });
        _inFlight.Add((item, jump));
    }

    // ---- the steps of a loot ----

    void _OnArrived()
    {
        _flight = null;
        chestAnim?.SetTrigger(OPEN_TRIGGER);
        chest?.PunchScale(new Vector3(0.14f, -0.16f, 0.14f), 0.4f, 5, 0.6f);
        _openCall = InvokeCallback(OPEN_TIME, _onOpened!);
    }

    void _OnOpened()
    {
        _openCall = null;
        TAVMANAGER?.soundManager?.PlayEffect("ChestLoot", 0.6f, 1f, "", 0.03f);
        // What is queued now comes out now; anything queued during the loot waits for the next visit.
        _rewardsToSend = itemsToSpawn.Count;
        _bubbleToSend = _bubbleTier >= 0;
        _SendNext();
    }

    void _SendNext()
    {
        _nextCall = null;
        if (!_SendOne())
        {
            _rewardsToSend = 0;
            _bubbleToSend = false;
            _bubbleTier = -1;
        }
        else if (_rewardsToSend > 0 || _bubbleToSend)
        {
            _nextCall = InvokeCallback(SEND_INTERVAL, _sendNext!);
            return;
        }
        _CloseWhenDone();
    }

    /// <summary>The next item takes the first free cell and leaves the chest; false when there is nothing left that fits.</summary>
    bool _SendOne()
    {
        bool reward = _rewardsToSend > 0 && itemsToSpawn.Count > 0;
        if (!reward && !_bubbleToSend)
            return false;
        var grid = _Grid();
        var cell = grid?._GetEmptyGridSlot();
        if (grid == null || cell == null)
        {
            if (itemsToSpawn.Count > 0)
                Log.Message("ChestManager : the board is full; " + itemsToSpawn.Count + " reward(s) wait in the chest for the next visit home.");
            return false;
        }

        MergeGridObject? item;
        if (reward)
        {
            var (family, tier) = itemsToSpawn[0];
            itemsToSpawn.RemoveAt(0);
            _rewardsToSend--;
            _queueChanged = true;
            item = SO_MergeDatas.CreateGridObject(family, tier);
            if (item == null)
            {
                Log.Error("ChestManager : no item of tier " + tier + " in family " + family + " could be made; it is left out.");
                return true;
            }
        }
        else
        {
            item = SO_MergeDatas.CreateBubbleObject(MergeFamily.CubeTest, _bubbleTier);
            _bubbleToSend = false;
            _bubbleTier = -1;
            if (item == null)
                return false;
        }
        grid.Add(item, cell);
        SendItem(item, cell);
        return true;
    }

    void _Landed(MergeGridObject item)
    {
        for (int i = _inFlight.Count - 1; i >= 0; i--)
        {
            if (_inFlight[i].item == item)
                _inFlight.RemoveAt(i);
        }
        _CloseWhenDone();
    }

    /// <summary>Once nothing is left to send and nothing is in the air, the lid shuts a moment later; the chest stays in view.</summary>
    void _CloseWhenDone()
    {
        if (_nextCall != null || _openCall != null || _flight != null || _closeCall != null)
            return;
        for (int i = 0; i < _inFlight.Count; i++)
        {
            if (_inFlight[i].jump.IsActive && _inFlight[i].item.GameObject.IsAlive)
                return;
        }
        _inFlight.Clear();
        _closeCall = InvokeCallback(CLOSE_DELAY, _close!);
    }

    void _Close()
    {
        _closeCall = null;
        chestAnim?.SetTrigger(CLOSE_TRIGGER);
    }

    /// <summary>
    /// The game left home: the loot stops; items in the air land in their cells at once, rewards still in the chest stay
    /// queued, and the visit's bubble offer goes. The chest is put away, closed.
    /// </summary>
    void _LeaveHome()
    {
        _CancelLoot();
        foreach (var (item, jump) in _inFlight)
        {
            jump.Kill();
            if (item.GameObject.IsAlive)
                item.Transform.LocalPosition = Vector3.Zero;
        }
        _inFlight.Clear();
        _bubbleTier = -1;
        _PutAway();
    }

    void _CancelLoot()
    {
        _flight?.Kill();
        _flight = null;
        _openCall?.Cancel();
        _openCall = null;
        _nextCall?.Cancel();
        _nextCall = null;
        _closeCall?.Cancel();
        _closeCall = null;
        _rewardsToSend = 0;
        _bubbleToSend = false;
    }

    void _PutAway()
    {
        if (chest != null)
        {
            chest.KillTweens();
            if (outViewPos != null)
                chest.SetPositionAndRotation(outViewPos.Position, outViewPos.Rotation);
            chest.LocalScale = Vector3.One;
        }
        chestAnim?.Rebind();
    }

    MergeGrid? _Grid() => GAME?.menuForge?.mergeGrid ?? GridManagerExample.Instance?.grid;

    static bool _Exists(MergeFamily family, int tier) => SO_MergeDatas.GetFamily_Static(family, true)?.DoesTierExist(tier) ?? false;

    // ---- the saved queue ----

    void _SaveQueue()
    {
        _queueChanged = false;
        if (DATAMANAGER == null)
            return;
        _save.items.Clear();
        foreach (var (family, tier) in itemsToSpawn)
            _save.items.Add(new MergeObjectSave(tier, family));
        DATAMANAGER.SetObject(CHEST_QUEUE, _save);
    }

    /// <summary>
    /// Reads what the last run left in the chest. A text that cannot be read, or that names items no family has, is
    /// copied to "ChestQueueBroken" and reported; whatever could be read is kept.
    /// </summary>
    void _LoadQueue()
    {
        itemsToSpawn.Clear();
        if (DATAMANAGER == null || !DATAMANAGER.HasKey(CHEST_QUEUE))
            return;
        var text = DATAMANAGER.GetString(CHEST_QUEUE, "");
        if (!Json.TryDeserialize<ChestQueueSave>(text, out var save, out var error) || save?.items == null)
        {
            DATAMANAGER.SetString(CHEST_QUEUE + BROKEN_SUFFIX, text);
            Log.Error("ChestManager : The saved chest under " + DATAMANAGER.GetKey(CHEST_QUEUE) + " cannot be read (" + (error ?? "no list of items in it")
                + "); the chest starts empty and the text is kept under " + DATAMANAGER.GetKey(CHEST_QUEUE + BROKEN_SUFFIX) + ".");
            return;
        }
        int lost = 0;
        foreach (var entry in save.items)
        {
            if (_Exists(entry.famillyType, entry.tier))
                itemsToSpawn.Add((entry.famillyType, entry.tier));
            else
                lost++;
        }
        if (lost > 0)
        {
            DATAMANAGER.SetString(CHEST_QUEUE + BROKEN_SUFFIX, text);
            Log.Error("ChestManager : " + lost + " reward(s) saved under " + DATAMANAGER.GetKey(CHEST_QUEUE) + " are items no family has and are left out; the saved text is kept under "
                + DATAMANAGER.GetKey(CHEST_QUEUE + BROKEN_SUFFIX) + ".");
        }
    }
}
