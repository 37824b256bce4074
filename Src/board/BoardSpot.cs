using Tankwright.Platform.UI;

namespace Tankwright.Board;

/// <summary>
/// A place on the home screen's 3D board the keys' cursor can rest on: a cell, a forge slot, the trash bin or the
/// feeding slot. It stands on screen where its point projects, a cell's width wide.
/// </summary>
public sealed class BoardSpot : IUiFocusTarget
{
    readonly BoardKeys keys;
    readonly Func<Vector3?> point;

    public BoardSpot(BoardKeys keys, string name, Func<Vector3?> point)
    {
        this.keys = keys;
        this.name = name;
        this.point = point;
    }

    /// <summary>"Cell 2,3", "Forge canon", "Trash", "Feeding slot".</summary>
    public readonly string name;

    /// <summary>The world point the cursor's ray goes through, or null while the spot is not there.</summary>
    public Vector3? worldPoint => point();

    public bool CanFocus => keys.IsLive && worldPoint != null;

    public Rect FocusRect
    {
        get
        {
            if (!keys.TryProject(this, out var centre))
                return default;
            float half = 0.5f * keys.spotPixels;
            return new Rect(centre.X - half, centre.Y - half, 2 * half, 2 * half);
        }
    }

    public void Activate() => keys.Activate(this);

    public override string ToString() => name;
}
