using Tankwright.Content.Tanks;
using Tankwright.Core;
using Tankwright.Platform.Scenes;
using Tankwright.Tanks;

namespace Tankwright.Tests.Tanks;

/// <summary>A bare scene for tank tests, and the two ways tests prepare a tank: pick a look per group, then build.</summary>
static class TankScene
{
    public static Scene New()
    {
        TavBehaviour.ClearShared();
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        return scene;
    }

    public static GameObject[] Groups(Tank tank) => new[] { tank.head!, tank.canon!, tank.bottom!, tank.wheels! };

    public static readonly SlotType[] GroupSlots = { SlotType.head, SlotType.canon, SlotType.body, SlotType.wheels };

    /// <summary>Switches on child <paramref name="child"/> of every group and off the others, as the forge and the opponent generator do.</summary>
    public static void Dress(Tank tank, int child)
    {
        foreach (var group in Groups(tank))
            Choose(group, child);
    }

    public static void Choose(GameObject group, int child)
    {
        var kids = group.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
            kids[i].GameObject.SetActive(i == child);
    }

    public static Tank Make(TankType type, Transform? parent = null) => TankTemplates.Get(type)!.Instantiate<Tank>(parent);
}
