using Tankwright.Platform.Input;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.UI;

namespace Tankwright.Board;

/// <summary>
/// The board without a pointer: every cell, the four forge slots, the trash bin and the feeding slot are places the
/// keyboard and gamepad focus can rest on. Pressing Enter (or the south button) on one picks its item up as a press
/// would; the item then follows the focus, which only moves between board places, and the next press drops it there:
/// into a slot, onto an item it merges with, into an empty cell or the bin, exactly as a release there would. Escape
/// (or the east button) puts it back where it came from, and so does a press of the pointer.
/// </summary>
public class BoardKeys : TavBehaviour
{
    public MergeGridCursor? cursor;
    public MergeGrid? grid;

    /// <summary>On-screen size of a place: a little under the projected cell width.</summary>
    public float spotPixels { get; private set; } = 64f;

    /// <summary>The keys hold an item: the pointer's phases do not reach the cursor meanwhile.</summary>
    public bool isDriving => _driving;

    public IReadOnlyList<BoardSpot> spots => _spots;

    readonly List<BoardSpot> _spots = new();
    UiFocus? _focus;
    InputView? _input;
    Camera? _camera;
    bool _driving;
    Vector3 _pointerOffset;

    /// <summary>How high a part held by the keys floats: low enough that it stays over the place the ring marks.</summary>
    public Vector3 offsetHeldByKeys = new(0f, 0.4f, 0f);
    long _spotFrame = -1;
    readonly Func<IUiFocusTarget, bool> _onlySpots = static t => t is BoardSpot;

    /// <summary>Home is on screen, the garage shut and nothing else holds the input: the places can take the focus.</summary>
    public bool IsLive
    {
        get
        {
            var home = GAME?.menuHome;
            return (_input ??= Input.For(InputOwners.Home)).IsLive && GAME?.state == Game.States.Home && home != null
                && home.IsActiveAndEnabled && !home.isGarageOpen;
        }
    }

    protected override void Wake()
    {
        base.Wake();
        cursor ??= GetComponent<MergeGridCursor>();
        grid ??= GetComponent<MergeGrid>();
        _focus = UiFocus.For(Scene);
        var g = grid;
        if (g != null)
        {
            // Top row first, as the board reads on screen.
            for (int y = g.gridSize.y - 1; y >= 0; y--)
            {
                for (int x = 0; x < g.gridSize.x; x++)
                {
                    int cx = x, cy = y;
                    _spots.Add(new BoardSpot(this, "Cell " + x + "," + y, () => g.gridParent.TransformPoint(new Vector3(cx * g.CellStep.X, 0, cy * g.CellStep.Y))));
                }
            }
        }
        for (int i = 0; i < 4; i++)
        {
            int index = i;
            _spots.Add(new BoardSpot(this, "Forge " + (SlotType)i, () =>
            {
                var slots = GAME?.menuForge?.slots;
                return slots != null && index < slots.Length && slots[index].GameObject.ActiveInHierarchy ? slots[index].Transform.Position : null;
            }));
        }
        _spots.Add(new BoardSpot(this, "Trash", () => GAME?.menuForge?.trashBin is { } bin ? bin.Position + new Vector3(0f, 1f, 0f) : null));
        _spots.Add(new BoardSpot(this, "Feeding slot", () =>
        {
            var slot = GAME?.menuForge?.doorTank?.eatingSlot;
            return slot != null && slot.GameObject.ActiveInHierarchy && slot.isFeedable && slot.parentObject != null ? slot.parentObject.Position : null;
        }));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var s in _spots)
            _focus?.Add(s);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop(putBack: true);
        foreach (var s in _spots)
            _focus?.Remove(s);
    }

    protected override void Update()
    {
        if (!_driving)
            return;
        var c = cursor;
        var input = _input ??= Input.For(InputOwners.Home);
        bool cancel = !Progression.MenuKeys.IsTyping(Scene) && (input.KeyPressed(Key.Escape) || PadPressed(input, PadButton.East));
        if (c == null || !c.isHoldingObject || !IsLive || input.PointerDown || cancel)
        {
            Stop(putBack: true);
            return;
        }
        if (_focus?.Focused is BoardSpot spot && TryProject(spot, out var at))
            c.pointerOverride = at;
        c.OnHoldClick();
    }

    /// <summary>Enter on a place: pick its item up, or drop the item in the hand there.</summary>
    public void Activate(BoardSpot spot)
    {
        var c = cursor;
        if (c == null || !TryProject(spot, out var at))
            return;
        if (!_driving)
        {
            if (c.isHoldingObject)
                return;   // the pointer holds one
            c.pointerOverride = at;
            c.OnClick();
            if (c.isHoldingObject)
            {
                _driving = true;
                _pointerOffset = c.offsetPosHoldedObject;
                c.offsetPosHoldedObject = offsetHeldByKeys;
                if (_focus != null)
                    _focus.Filter = _onlySpots;
            }
            else
            {
                c.pointerOverride = null;
            }
            return;
        }
        c.pointerOverride = at;
        // One held step at the drop place, so the slot, the bin and the item under it are all seen as a drag would.
        c.OnHoldClick();
        c.OnReleaseClick();
        Stop(putBack: false);
    }

    /// <summary>Where a place is on screen now, in pixels.</summary>
    public bool TryProject(BoardSpot spot, out Vector2 pixel)
    {
        pixel = default;
        var world = spot.worldPoint;
        var camera = _camera ??= Camera.MainIn(Scene) ?? CAM?.tavCamera;
        if (world == null || camera == null)
            return false;
        if (_spotFrame != Time.FrameCount && grid != null)
        {
            _spotFrame = Time.FrameCount;
            var a = camera.WorldToScreenPoint(grid.gridParent.TransformPoint(Vector3.Zero));
            var b = camera.WorldToScreenPoint(grid.gridParent.TransformPoint(new Vector3(grid.CellStep.X, 0, 0)));
            spotPixels = MathF.Max(24f, 0.9f * new Vector2(b.X - a.X, b.Y - a.Y).Length());
        }
        var p = camera.WorldToScreenPoint(world.Value);
        if (p.Z <= 0)
            return false;
        pixel = new Vector2(p.X, p.Y);
        return true;
    }

    void Stop(bool putBack)
    {
        if (_driving && putBack)
            cursor?.ReturnHeldItem();
        if (_driving && cursor != null)
            cursor.offsetPosHoldedObject = _pointerOffset;
        _driving = false;
        if (cursor != null)
            cursor.pointerOverride = null;
        if (_focus != null && _focus.Filter == _onlySpots)
            _focus.Filter = null;
    }

    static bool PadPressed(InputView input, PadButton button)
    {
        for (int pad = 0; pad < InputState.MaxPads; pad++)
        {
            if (input.PadDown(pad, button))
                return true;
        }
        return false;
    }
}
