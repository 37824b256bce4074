namespace Tankwright.Platform.Scenes;

/// <summary>The waiting instances of one recycled template in one scene, oldest first.</summary>
internal sealed class TemplatePool
{
    readonly Queue<(GameObject Root, long Frame, long PhysicsStep)> cooling = new();
    readonly Stack<GameObject> ready = new();

    public int Count => cooling.Count + ready.Count;

    public void Add(GameObject root, long frame, long physicsStep) => cooling.Enqueue((root, frame, physicsStep));

    /// <summary>
    /// An instance retired before frame <paramref name="frame"/> and before the last physics step that ran (the steps
    /// run so far are <paramref name="physicsSteps"/>; <see cref="long.MaxValue"/> when the scene has no physics, which
    /// also marks an instance retired before there was any), or null.
    /// </summary>
    public GameObject? Take(long frame, long physicsSteps)
    {
        while (cooling.Count > 0)
        {
            var (root, retiredIn, step) = cooling.Peek();
            if (retiredIn >= frame || (step != long.MaxValue && step >= physicsSteps))
                break;
            cooling.Dequeue();
            ready.Push(root);
        }
        return ready.Count > 0 ? ready.Pop() : null;
    }
}
