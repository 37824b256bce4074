using Tankwright.Platform.Rendering.Rig;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.UI;

/// <summary>
/// Places every enabled <see cref="WorldAnchor"/> once per frame, after the camera rig has put the cameras where this
/// frame draws them (<see cref="SystemPhase.AfterLateUpdate"/>, after <see cref="CameraRigSystem"/>), then keeps
/// anchored siblings in depth order. Anchors add it to their scene themselves.
/// </summary>
public sealed class WorldAnchorSystem : ISceneSystem
{
    readonly List<WorldAnchor> anchors = new();
    long pass;

    /// <summary>After the camera rig (100) in the same phase.</summary>
    public int Order => 200;

    /// <summary>Enabled anchors.</summary>
    public int Count => anchors.Count;

    /// <summary>Anchors shown after the last pass.</summary>
    public int VisibleCount { get; private set; }

    /// <summary>The scene's system, added on first use.</summary>
    public static WorldAnchorSystem For(Scene scene) => scene.GetSystem<WorldAnchorSystem>() ?? scene.AddSystem(new WorldAnchorSystem());

    public void Attach(Scene scene)
    {
    }

    // PERF: index loops over the live list, nothing allocates; sibling swaps happen only when the depth order changes.
    public void Run(SystemPhase phase)
    {
        if (phase != SystemPhase.AfterLateUpdate)
            return;
        int shown = 0;
        // Placing never adds or removes anchors: a lost target's element is destroyed at the end of the frame.
        for (int i = 0; i < anchors.Count; i++)
        {
            var a = anchors[i];
            a.Place();
            if (a.IsVisible)
                shown++;
        }
        VisibleCount = shown;

        pass++;
        for (int i = 0; i < anchors.Count; i++)
        {
            var a = anchors[i];
            var parent = a.Transform.Parent;
            if (parent != null && Sorts(a) && a.SortPass != pass)
                SortSiblings(parent);
        }
    }

    public void OnObjectDestroyed(GameObject obj)
    {
    }

    public void OnQuit()
    {
    }

    internal void Add(WorldAnchor anchor)
    {
        if (!anchors.Contains(anchor))
            anchors.Add(anchor);
    }

    internal void Remove(WorldAnchor anchor) => anchors.Remove(anchor);

    static bool Sorts(WorldAnchor? a) => a != null && a.IsVisible && a.DepthSort && a.IsActiveAndEnabled;

    static WorldAnchor? SortableAnchorOf(Transform t)
    {
        var a = t.GameObject.GetComponent<WorldAnchor>();
        return Sorts(a) ? a : null;
    }

    /// <summary>
    /// Insertion sort of the shown, depth-sorted anchors among <paramref name="parent"/>'s children, farthest first; other
    /// children keep their places. Between frames the order rarely changes, so this is a scan without swaps.
    /// </summary>
    void SortSiblings(Transform parent)
    {
        var kids = parent.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var a = SortableAnchorOf(kids[i]);
            if (a == null)
                continue;
            a.SortPass = pass;
            int j = i;
            while (true)
            {
                int k = j - 1;
                WorldAnchor? before = null;
                for (; k >= 0; k--)
                {
                    before = SortableAnchorOf(kids[k]);
                    if (before != null)
                        break;
                }
                if (before == null || before.Depth >= a.Depth)
                    break;
                parent.SwapChildren(k, j);
                j = k;
            }
        }
    }
}
