using Tankwright.Platform.Tweens;

namespace Tankwright.Progression;

/// <summary>
/// The trophy row of the result screens: one "Trophy" per death recorded in the battle, popping in one after another
/// (the i-th at i/5 + 0.15 s), each growing from nothing in 0.1 s with a chime. The row is emptied first, and shrinks
/// to keep a long row inside its rectangle.
/// </summary>
public static class ResultTrophies
{
    public const string TROPHY = "Trophy";

    /// <summary>From one trophy's centre to the next, in the row's units.</summary>
    public const float SPACING = 150f;

    public const float GROW_TIME = 0.1f;

    /// <summary>Seconds after the screen is shown at which trophy <paramref name="i"/> pops.</summary>
    public static float Delay(int i) => i / 5f + 0.15f;

    /// <summary>
    /// Clears <paramref name="row"/> and pops <paramref name="count"/> trophies into it, on timed steps of
    /// <paramref name="owner"/> (the screen), so hiding the screen drops those still to come.
    /// </summary>
    public static void Pop(TavBehaviour owner, Transform? row, int count)
    {
        if (row == null)
            return;
        var children = row.Children;
        for (int i = 0; i < children.Count; i++)
            Component.Destroy(children[i].GameObject);
        float width = row.GameObject.GetComponent<Platform.UI.UiRect>()?.SizeDelta.X ?? 0f;
        float fit = count > 0 && width > 0f ? MathF.Min(1f, width / (count * SPACING)) : 1f;
        row.LocalScale = new Vector3(fit, fit, 1f);
        for (int i = 0; i < count; i++)
        {
            int index = i;
            owner.InvokeCallback(Delay(i), () => Spawn(row, index, count));
        }
    }

    static void Spawn(Transform row, int index, int count)
    {
        var trophy = TavBehaviour.GAME?.vfxManager?.GetNPlayVfxCustomParent(TROPHY, row.Position, Quaternion.Identity, row, 1f);
        if (trophy == null)
            return;
        var rect = trophy.GetComponent<Platform.UI.UiRect>();
        if (rect != null)
            rect.AnchoredPosition = new Vector2((index - (count - 1) * 0.5f) * SPACING, 0f);
        trophy.Transform.LocalPosition = Vector3.Zero;
        trophy.Transform.LocalScale = Vector3.Zero;
        trophy.Transform.ScaleTo(1f, GROW_TIME).OnComplete(() =>
            TavBehaviour.TAVMANAGER?.soundManager?.PlayEffect("GetTrophy", 0.2f, Rng.Range(0.7f, 1.2f), "", 0.03f));
    }
}
