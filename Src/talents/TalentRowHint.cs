namespace Tankwright.Talents;

/// <summary>
/// The words on a row of talent plates while one of them holds a gear and the others are sunk: a short note over the
/// middle of the emptied part of the row that says how to choose again. It sits on the row and reads its plates.
/// </summary>
public class TalentRowHint : TavBehaviour
{
    public const string TEXT = "Take the gear out to choose another";

    /// <summary>The note, pinned over <see cref="point"/>.</summary>
    public GameObject? note;

    /// <summary>Where the note is pinned; moved along the row.</summary>
    public Transform? point;

    /// <summary>The row's two ends, in the row's local x.</summary>
    public float left, right;

    /// <summary>Half a plate's width: the note stays clear of the plate that holds the gear.</summary>
    public float halfPlate = 0.6f;

    protected override void LateUpdate()
    {
        if (note == null || point == null)
            return;
        Transform? holder = null;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var slot = children[i].GameObject.GetComponent<TalentSlot>();
            if (slot?.currentHeldObject != null)
            {
                holder = slot.Transform;
                break;
            }
        }
        if (holder == null)
        {
            if (note.ActiveSelf)
                note.SetActive(false);
            return;
        }
        float x = holder.LocalPosition.X;
        float middle = x - left > right - x ? (left + x - halfPlate) * 0.5f : (x + halfPlate + right) * 0.5f;
        var at = point.LocalPosition;
        point.LocalPosition = new Vector3(middle, at.Y, at.Z);
        if (!note.ActiveSelf)
            note.SetActive(true);
    }
}
