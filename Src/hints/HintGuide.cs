using Tankwright.Platform.UI;
using Tankwright.Talents;

namespace Tankwright.Hints;

/// <summary>
/// The first-time hints. Each frame, after everything has moved, it looks at where the game stands and shows at most
/// one hint at home (the forge, a merge, Play, the garage and its talents, the first unlock) and, in a battle, the two
/// sticks and then the action button, each only when its moment has lasted <see cref="SETTLE"/> seconds and the player
/// has not done it yet. Doing it (by touch, mouse, keys or pad) stores it as done, and it never shows again unless the
/// settings panel resets the hints.
/// <para>
/// The guide only looks: it reads the game's state and listens to its events, writes nothing but the hints' own key,
/// and its pictures catch no pointer. It is put into the game by the game's start-up, not by the scene, so tests and
/// the autoplay bot play without it unless they ask for it.
/// </para>
/// </summary>
public class HintGuide : TavBehaviour
{
    /// <summary>Seconds a hint's moment must last before it shows, so hints never flicker through passing states.</summary>
    public const float SETTLE = 0.8f;

    /// <summary>Seconds after home comes up (the camera on its way back) before a home hint may show.</summary>
    public const float HOME_SETTLE = 1.2f;

    /// <summary>Seconds into the first battle before the sticks' hints show.</summary>
    public const float BATTLE_SETTLE = 1f;

    /// <summary>Seconds into a battle after which the action button's hint shows even before both sticks were used.</summary>
    public const float ACTION_AFTER = 6f;

    public const string FORGE_TEXT = "Drag a part into the forge";
    public const string MERGE_TEXT = "Drop a part on its twin to merge";
    public const string PLAY_TEXT = "Ready? Press PLAY";
    public const string DRIVE_TEXT = "Drag to drive";
    public const string TURRET_TEXT = "Drag to aim";
    public const string GARAGE_TEXT = "Talents wait in the garage";
    public const string TALENT_TEXT = "Drop a gear on a talent";
    public const string GEARS_TEXT = "Shred a part in the bin for gears";
    public const string ARROW_TEXT = "A new tank kind can be unlocked";
    public const string FEED_TEXT = "Feed the door the part it shows";
    public const string FEED_WAIT_TEXT = "Merge the part the door asks for";
    public const string UNLOCK_TEXT = "Press UNLOCK";

    /// <summary>The home hints and the action button's.</summary>
    public HintPointer? main;

    /// <summary>The driving stick's hint.</summary>
    public HintPointer? drive;

    /// <summary>The turret stick's hint.</summary>
    public HintPointer? turret;

    HintKind _candidate;
    float _candidateSince;
    float _stateSince;
    bool _subscribed;
    bool _merged;
    int _forgeCount = -1;
    int _talentCount = -1;
    int _unlockCount = -1;
    bool _readStore;
    bool _walkerLocked;
    bool _walkerLevel;

    /// <summary>Frames between two readings of the unlock flags and the level.</summary>
    const int StoreReadFrames = 15;
    MergeGrid? _grid;
    UiButton? _shoot;
    readonly Action<MergeGrid, MergeGridObject> _onAdd;
    readonly Action<MergeGridObjectMergeable, MergeGridObjectMergeable> _onMerge;
    readonly Action _onShoot;
    readonly Action<Game.States> _onState;

    // The target of the home hint being weighed this frame.
    bool _drag;
    bool _say;
    Vector2 _a, _b, _dir;
    Vector2? _captionAway;
    float _reach, _toReach;
    string _words = "";

    public HintGuide()
    {
        _onAdd = OnItemAdded;
        _onMerge = (_, _) => _merged = true;
        _onShoot = () => Done(HintKind.Action);
        _onState = OnStateChange;
    }

    /// <summary>The home hint showing now (at most one), or <see cref="HintKind.None"/>.</summary>
    public HintKind homeHint { get; private set; }

    /// <summary>Every hint showing now.</summary>
    public HintKind showing { get; private set; }

    /// <summary>Puts the guide and its pictures into <paramref name="game"/>; call while the scene is built or after.</summary>
    public static HintGuide Attach(Game game) => HintLayer.Build(game);

    protected override void Start() => Subscribe();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_subscribed)
            return;
        if (GAME != null)
            GAME.onStateChange -= _onState;
        if (_grid != null)
            _grid.onAddObject -= _onAdd;
        if (_shoot != null)
            _shoot.OnClick -= _onShoot;
        _subscribed = false;
    }

    void Subscribe()
    {
        if (_subscribed || GAME == null)
            return;
        _subscribed = true;
        GAME.onStateChange += _onState;
        _grid = GAME.grid?.grid;
        if (_grid != null)
        {
            _grid.onAddObject += _onAdd;
            // Items already on the board (read from the save before the guide came) merge like any other.
            var slots = _grid.list2DSlots;
            if (slots != null)
            {
                foreach (var row in slots.listArrays)
                {
                    foreach (var cell in row.listCells)
                    {
                        if (cell != null && cell.gridObject != null)
                            OnItemAdded(_grid, cell.gridObject);
                    }
                }
            }
        }
        _shoot = GAME.menuGame?.tankController?.bShoot;
        if (_shoot != null)
            _shoot.OnClick += _onShoot;
        _stateSince = Time.RealTime;
    }

    void OnItemAdded(MergeGrid grid, MergeGridObject item)
    {
        if (item is not MergeGridObjectMergeable mergeable)
            return;
        mergeable.onMergeReceive -= _onMerge;
        mergeable.onMergeReceive += _onMerge;
    }

    void OnStateChange(Game.States state)
    {
        _stateSince = Time.RealTime;
        _readStore = true;
        if (state == Game.States.Playing)
            Done(HintKind.Play);
    }

    static void Done(HintKind kind) => HintBook.MarkDone(kind);

    protected override void LateUpdate()
    {
        Subscribe();
        var game = GAME;
        if (game == null)
        {
            HideAll();
            return;
        }
        WatchDone(game);
        var done = HintBook.Done();
        // Nothing shows over a pop-up, or while the game's time stands still (a pause).
        bool quiet = MenuKeys.KeysQuiet(Scene) || Time.TimeScale == 0f;
        if (!quiet && game.state == Game.States.Home)
            Home(game, done);
        else
            Weigh(HintKind.None);
        if (!quiet && game.state == Game.States.Playing)
            Battle(game, done);
        else
        {
            drive?.HideHint();
            turret?.HideHint();
        }
        if (homeHint == HintKind.None && !(game.state == Game.States.Playing && main != null && main.isShowing))
            main?.HideHint();
        showing = homeHint
            | (drive != null && drive.isShowing ? HintKind.Drive : HintKind.None)
            | (turret != null && turret.isShowing ? HintKind.Turret : HintKind.None)
            | (game.state == Game.States.Playing && main != null && main.isShowing ? HintKind.Action : HintKind.None);
    }

    void HideAll()
    {
        homeHint = HintKind.None;
        showing = HintKind.None;
        main?.HideHint();
        drive?.HideHint();
        turret?.HideHint();
    }

    // ---- what the player did ----

    /// <summary>
    /// Marks as done what the player did since the last frame. A forge slot, a talent plate or a kind that was filled
    /// from the save counts for nothing: only a rise between two frames at home is the player's.
    /// </summary>
    void WatchDone(Game game)
    {
        if (_merged)
        {
            _merged = false;
            Done(HintKind.Merge);
        }
        bool home = game.state == Game.States.Home;
        var forge = game.menuForge;
        int forgeCount = home && forge != null && forge.slotsLive ? FilledSlots(forge) : -1;
        if (forgeCount > 0 && _forgeCount >= 0 && forgeCount > _forgeCount)
            Done(HintKind.Forge);
        _forgeCount = forgeCount;

        var talents = game.menuHome?.talentManager;
        int talentCount = home && talents != null ? HeldTalents(talents) : -1;
        if (talentCount > 0 && _talentCount >= 0 && talentCount > _talentCount)
            Done(HintKind.Talent);
        _talentCount = talentCount;

        // The unlock flags and the level live in the store. A kind is unlocked only at its door and the level changes only
        // with a battle, so they are read when the screen changes and a few times a second while the door stands there.
        bool atDoor = home && (forge?.doorTank?.isClosed ?? false);
        if (_readStore || _unlockCount < 0 || (atDoor && Time.FrameCount % StoreReadFrames == 0))
        {
            _readStore = false;
            int unlocked = UnlockedKinds();
            if (_unlockCount >= 0 && unlocked > _unlockCount)
                Done(HintKind.Unlock);
            _unlockCount = unlocked;
            _walkerLocked = !ForgeMenu.IsUnlocked((int)TankType.biped);
            _walkerLevel = DoorTank.LevelAllows(TankType.biped);
        }

        if (game.state == Game.States.Playing && Time.RealTime - _stateSince >= 0.1f)
        {
            var controller = game.menuGame?.tankController;
            if (controller != null && controller.IsActiveAndEnabled)
            {
                var inputs = controller.inputs;
                for (int i = 0; i < inputs.Count; i++)
                {
                    if (inputs[i].Move.LengthSquared() >= TankController.IdleSquared)
                        Done(HintKind.Drive);
                    if (inputs[i].Rotate.LengthSquared() >= TankController.IdleSquared)
                        Done(HintKind.Turret);
                }
            }
        }
    }

    static int FilledSlots(ForgeMenu forge)
    {
        int n = 0;
        foreach (var slot in forge.slots)
        {
            if (slot.currentHeldObject != null)
                n++;
        }
        return n;
    }

    static int HeldTalents(TalentManager talents)
    {
        int n = 0;
        foreach (var slot in talents.talentSlots)
        {
            if (slot.currentHeldObject != null)
                n++;
        }
        return n;
    }

    static int UnlockedKinds()
    {
        int n = 0;
        for (int kind = 1; kind <= (int)TankType.drone; kind++)
        {
            if (ForgeMenu.IsUnlocked(kind))
                n++;
        }
        return n;
    }

    // ---- home ----

    void Home(Game game, HintKind done)
    {
        var menu = game.menuHome;
        var cursor = GridManagerExample.Instance?.cursor;
        if (menu == null || !menu.IsActiveAndEnabled || Time.RealTime - _stateSince < HOME_SETTLE
            || (cursor != null && cursor.isHoldingObject) || game.chestManager == null)
        {
            Weigh(HintKind.None);
            return;
        }
        HintKind kind = HintKind.None;
        if ((done & HintKind.Unlock) == 0 && TryUnlock(game, menu))
            kind = HintKind.Unlock;
        else if (menu.isGarageOpen)
            kind = (done & HintKind.Talent) == 0 && TryTalent(game, menu) ? HintKind.Talent : HintKind.None;
        else if (game.menuForge?.doorTank?.isClosed ?? false)
            kind = HintKind.None;
        else if ((done & HintKind.Forge) == 0 && TryForge(game))
            kind = HintKind.Forge;
        else if ((done & HintKind.Merge) == 0 && TryMerge(game))
            kind = HintKind.Merge;
        else if ((done & HintKind.Play) == 0 && TryPlay(menu))
            kind = HintKind.Play;
        else if ((done & HintKind.Talent) == 0 && TryGarage(menu))
            kind = HintKind.Talent;
        Weigh(kind);
        if (homeHint == HintKind.None || main == null)
            return;
        if (_say)
            main.Say(_a, _words);
        else if (_drag)
            main.Drag(_a, _b, _reach, _toReach, _words);
        else
            main.Tap(_a, _reach, _dir, _words, _captionAway);
    }

    /// <summary>The hint weighed this frame shows once it has been the one for <see cref="SETTLE"/> seconds.</summary>
    void Weigh(HintKind kind)
    {
        float now = Time.RealTime;
        if (kind != _candidate)
        {
            _candidate = kind;
            _candidateSince = now;
        }
        homeHint = kind != HintKind.None && now - _candidateSince >= SETTLE ? kind : HintKind.None;
    }

    bool TryForge(Game game)
    {
        var forge = game.menuForge;
        if (forge == null || !forge.slotsLive || FilledSlots(forge) > 0)
            return false;
        var part = BestItem(MergeFamily.CubeTest, -1, 0);
        if (part == null || !ItemOnCanvas(part, out var from, out float reach))
            return false;
        // The right-hand slot: the hand comes at it from its right, where no other slot lies to be mistaken for it.
        float best = float.MinValue;
        bool found = false;
        foreach (var slot in forge.slots)
        {
            if (slot.currentHeldObject != null || !slot.GameObject.ActiveInHierarchy || !WorldOnCanvas(slot.Transform.Position, out var at))
                continue;
            if (at.X > best)
            {
                best = at.X;
                _b = at;
                found = true;
            }
        }
        if (!found)
            return false;
        SetDrag(from, _b, reach, FORGE_TEXT);
        // A slot is wider than an item: half its plate, at its resting size.
        var first = forge.slots[0].Transform.Position;
        if (WorldOnCanvas(first, out var centre) && WorldOnCanvas(first + new Vector3(ForgeSlotHalfWidth, 0f, 0f), out var rim))
            _toReach = Vector2.Distance(centre, rim);
        return true;
    }

    bool TryMerge(Game game)
    {
        var slots = GridManagerExample.Instance?.grid?.list2DSlots;
        if (slots == null)
            return false;
        MergeGridObjectMergeable? giver = null, receiver = null;
        float best = float.MaxValue;
        foreach (var rowA in slots.listArrays)
        {
            foreach (var cellA in rowA.listCells)
            {
                if (cellA?.gridObject is not MergeGridObjectMergeable a || a.isBubble)
                    continue;
                foreach (var rowB in slots.listArrays)
                {
                    foreach (var cellB in rowB.listCells)
                    {
                        if (cellB == null || cellB == cellA || cellB.gridObject is not MergeGridObjectMergeable b || b.isBubble)
                            continue;
                        if (b.family != a.family || b.tier != a.tier || a.CanMergeWith(b) != ResultCanMergeWith.Yes)
                            continue;
                        int dx = cellA.cellPos.x - cellB.cellPos.x, dy = cellA.cellPos.y - cellB.cellPos.y;
                        float d = dx * dx + dy * dy;
                        if (d < best)
                        {
                            best = d;
                            giver = a;
                            receiver = b;
                        }
                    }
                }
            }
        }
        if (giver == null || receiver == null || !ItemOnCanvas(giver, out var from, out float reach) || !ItemOnCanvas(receiver, out var to, out _))
            return false;
        return SetDrag(from, to, reach, MERGE_TEXT);
    }

    bool TryPlay(MenuHome menu)
    {
        var play = menu.bPlay;
        if (play == null || !play.Interactable || !play.GameObject.ActiveInHierarchy)
            return false;
        return SetTapOnButton(play, Vector2.UnitY, PLAY_TEXT);
    }

    bool TryGarage(MenuHome menu)
    {
        var garage = menu.bGarage;
        var talents = menu.talentManager;
        if (garage == null || !garage.Interactable || !garage.GameObject.ActiveInHierarchy || talents == null
            || talents.offensiveTalent != OffensiveTalents.None || talents.defensiveTalent != DefensiveTalents.None)
            return false;
        return SetTapOnButton(garage, Vector2.UnitY, GARAGE_TEXT);
    }

    bool TryTalent(Game game, MenuHome menu)
    {
        var talents = menu.talentManager;
        if (talents == null || talents.offensiveTalent != OffensiveTalents.None || talents.defensiveTalent != DefensiveTalents.None)
            return false;
        var gear = BestItem(MergeFamily.defensiveFam, -1, 0);
        if (gear != null)
        {
            // The plate asking the least that this gear buys, among those in reach.
            TalentSlot? plate = null;
            foreach (var slot in talents.talentSlots)
            {
                if (slot.currentHeldObject != null || slot.tier > gear.tier || !slot.GameObject.ActiveInHierarchy || !talents.IsReachable(slot))
                    continue;
                if (plate == null || slot.tier < plate.tier)
                    plate = slot;
            }
            if (plate == null || !ItemOnCanvas(gear, out var from, out float reach) || !WorldOnCanvas(plate.Transform.Position, out var to))
                return false;
            return SetDrag(from, to, reach, TALENT_TEXT);
        }
        // No gear yet: a part of tier 1 or more shredded in the bin gives some.
        var part = BestItem(MergeFamily.CubeTest, -1, 1, lowest: true);
        var bin = game.menuForge?.trashBin;
        if (part == null || bin == null || !ItemOnCanvas(part, out var start, out float size) || !WorldOnCanvas(bin.Position + new Vector3(0f, 0.5f, 0f), out var end))
            return false;
        return SetDrag(start, end, size, GEARS_TEXT);
    }

    bool TryUnlock(Game game, MenuHome menu)
    {
        if (!_walkerLevel || !_walkerLocked)
            return false;
        var door = game.menuForge?.doorTank;
        var slot = door?.eatingSlot;
        if (door == null || slot == null)
            return false;
        if (door.isClosed)
        {
            // The door only ever stands before a locked kind.
            var shown = PLAYER?.tankType ?? TankType.classic;
            if (menu.isGarageOpen || !slot.isFeedable || slot.kind != shown)
                return false;
            var unlock = menu.BDestroyAndUnlock;
            if (slot.currentHeldObject != null)
                return unlock != null && unlock.GameObject.ActiveInHierarchy && SetTapOnButton(unlock, Vector2.UnitY, UNLOCK_TEXT, -Vector2.UnitX);
            var mouth = slot.parentObject ?? slot.Transform;
            if (!WorldOnCanvas(mouth.Position, out var at))
                return false;
            var part = BestItem(slot.family, slot.tier, 0);
            if (part != null && ItemOnCanvas(part, out var from, out float reach))
                return SetDrag(from, at, reach, FEED_TEXT);
            // Nothing to carry yet: only the words, under the board, clear of the door and of Play.
            return BoardFoot(out var foot) && SetSay(foot, FEED_WAIT_TEXT);
        }
        if (menu.isGarageOpen || (PLAYER?.tankType ?? TankType.classic) != TankType.classic)
            return false;
        var arrow = menu.BRightChange;
        if (arrow == null || !arrow.Interactable || !arrow.GameObject.ActiveInHierarchy)
            return false;
        return SetTapOnButton(arrow, Vector2.Normalize(new Vector2(-0.5f, 1f)), ARROW_TEXT);
    }

    // ---- the battle ----

    void Battle(Game game, HintKind done)
    {
        var controller = game.menuGame?.tankController;
        float age = Time.RealTime - _stateSince;
        if (controller == null || !controller.IsActiveAndEnabled || age < BATTLE_SETTLE)
        {
            drive?.HideHint();
            turret?.HideHint();
            if (homeHint == HintKind.None)
                main?.HideHint();
            return;
        }
        if ((done & HintKind.Drive) == 0 && drive != null && StickOnCanvas(controller.moveJoystick, out var moveAt, out float moveR))
            drive.Tap(moveAt, moveR, -Vector2.UnitY, DRIVE_TEXT);
        else
            drive?.HideHint();
        if ((done & HintKind.Turret) == 0 && turret != null && StickOnCanvas(controller.rotateJoystick, out var turnAt, out float turnR))
            turret.Tap(turnAt, turnR, Vector2.UnitX, TURRET_TEXT, Vector2.UnitY);
        else
            turret?.HideHint();
        bool sticksDone = (done & (HintKind.Drive | HintKind.Turret)) == (HintKind.Drive | HintKind.Turret);
        var shoot = controller.bShoot;
        if ((done & HintKind.Action) == 0 && main != null && shoot != null && shoot.GameObject.ActiveInHierarchy
            && (sticksDone || age >= ACTION_AFTER) && ButtonOnCanvas(shoot, Vector2.UnitX, out var shootAt, out float shootR))
            main.Tap(shootAt, shootR, Vector2.UnitX, ActionWords(game), ActionCaption);
        else
            main?.HideHint();
    }

    /// <summary>The action hint's words go above and a little left of its hand, clear of the driving stick's words and of the button.</summary>
    static readonly Vector2 ActionCaption = Vector2.Normalize(new Vector2(-0.35f, 1f));

    UiText? _actionText;
    string? _actionLabel;
    string _actionWords = "";

    /// <summary>"Tap to" and what the button says (FIRE, JUMP, ...), made again only when the button's word changes.</summary>
    string ActionWords(Game game)
    {
        _actionText ??= game.menuGame?.tankController?.bShoot?.Transform.Find("Label")?.GameObject.GetComponent<UiText>();
        var label = _actionText?.Text ?? "FIRE";
        if (!ReferenceEquals(label, _actionLabel))
        {
            _actionLabel = label;
            _actionWords = "Tap to " + label;
        }
        return _actionWords;
    }

    // ---- finding things on the screen ----

    /// <summary>
    /// The best item of <paramref name="family"/> resting in a cell (not a bubble): of exactly <paramref name="tier"/>
    /// when it is 0 or more, else the highest of at least <paramref name="minTier"/> (the lowest with <paramref name="lowest"/>).
    /// </summary>
    static MergeGridObject? BestItem(MergeFamily family, int tier, int minTier, bool lowest = false)
    {
        var slots = GridManagerExample.Instance?.grid?.list2DSlots;
        if (slots == null)
            return null;
        MergeGridObject? best = null;
        foreach (var row in slots.listArrays)
        {
            foreach (var cell in row.listCells)
            {
                var item = cell?.gridObject;
                if (item == null || item.isBubble || item.family != family || item.tier < minTier || (tier >= 0 && item.tier != tier))
                    continue;
                if (best == null || (lowest ? item.tier < best.tier : item.tier > best.tier))
                    best = item;
            }
        }
        return best;
    }

    bool ItemOnCanvas(MergeGridObject item, out Vector2 at, out float reach)
    {
        reach = 0f;
        var p = item.Transform.Position;
        if (!WorldOnCanvas(p, out at) || !WorldOnCanvas(p + new Vector3(GameScene.CELL_SIZE * 0.4f, 0f, 0f), out var side))
            return false;
        reach = Vector2.Distance(at, side);
        return true;
    }

    bool WorldOnCanvas(Vector3 world, out Vector2 at)
    {
        at = default;
        var camera = CAM?.tavCamera;
        var canvas = main?.root?.Canvas;
        if (camera == null || canvas == null)
            return false;
        var p = camera.WorldToScreenPoint(world, Scene.ScreenSize);
        if (p.Z <= 0f)
            return false;
        at = canvas.ScreenToCanvas(new Vector2(p.X, p.Y));
        var bounds = canvas.Size;
        return at.X >= 0f && at.Y >= 0f && at.X <= bounds.X && at.Y <= bounds.Y;
    }

    static bool ButtonOnCanvas(UiButton button, Vector2 dir, out Vector2 at, out float reach)
    {
        var rect = button.GetComponent<UiRect>();
        at = default;
        reach = 0f;
        if (rect == null)
            return false;
        var r = rect.CanvasRect;
        at = r.Center;
        reach = MathF.Abs(dir.X) * r.Width * 0.5f + MathF.Abs(dir.Y) * r.Height * 0.5f;
        return true;
    }

    static bool StickOnCanvas(Joystick? stick, out Vector2 at, out float reach)
    {
        at = default;
        reach = 0f;
        var disc = stick?.Background;
        if (stick == null || disc == null || !stick.GameObject.ActiveInHierarchy)
            return false;
        var r = disc.CanvasRect;
        at = r.Center;
        reach = r.Width * 0.5f;
        return true;
    }

    bool SetTapOnButton(UiButton button, Vector2 dir, string words, Vector2? captionAway = null)
    {
        if (!ButtonOnCanvas(button, dir, out var at, out float reach))
            return false;
        SetTap(at, reach, dir, words);
        _captionAway = captionAway;
        return true;
    }

    /// <summary>The middle of the board's near rim on the canvas, less a little: where a caption alone goes.</summary>
    bool BoardFoot(out Vector2 at)
    {
        var near = GameScene.BOARD_ORIGIN + new Vector3((GameScene.BOARD_SIZE.x - 1) * 0.5f * GameScene.CELL_SIZE, 0f, -0.9f * GameScene.CELL_SIZE);
        if (!WorldOnCanvas(near, out at))
            return false;
        at.Y -= 30f;
        return true;
    }

    bool SetSay(Vector2 at, string words)
    {
        _say = true;
        _drag = false;
        _a = at;
        _words = words;
        return true;
    }

    bool SetTap(Vector2 at, float reach, Vector2 dir, string words)
    {
        _say = false;
        _drag = false;
        _captionAway = null;
        _a = at;
        _reach = reach;
        _dir = dir;
        _words = words;
        return true;
    }

    /// <summary>Half a forge slot's plate across, in metres, at its resting size.</summary>
    const float ForgeSlotHalfWidth = 0.42f * ForgeSlot.REST_SCALE;

    bool SetDrag(Vector2 from, Vector2 to, float reach, string words)
    {
        _say = false;
        _drag = true;
        _a = from;
        _b = to;
        _reach = reach;
        _toReach = reach;
        _words = words;
        return true;
    }
}
