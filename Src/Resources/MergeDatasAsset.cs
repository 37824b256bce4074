using Tankwright.Content.Art;
using Tankwright.Platform.Rendering;

namespace Tankwright.Content;

/// <summary>
/// The "MergeDatas" asset: tank parts (<see cref="MergeFamily.CubeTest"/>, 12 tiers) and gears
/// (<see cref="MergeFamily.defensiveFam"/>, 8 tiers), each merging only two equal items of its own family, and the
/// item body every tier is dressed on. <see cref="MergeFamily.offensiveFam"/> is declared with the gear ladder but no
/// item of it is ever made.
/// </summary>
public static class MergeDatasAsset
{
    /// <summary>Radius of an item's shadow on the board at rest.</summary>
    const float ShadowRadius = 0.45f;

    public static void Register() => Platform.Scenes.Resources.Register(SO_MergeDatas.RESOURCE_PATH, () => Build());

    public static SO_MergeDatas Build()
    {
        var datas = new SO_MergeDatas { prefabBaseGridObject = BaseGridObject() };
        datas.Add(Family(MergeFamily.CubeTest, BoardArt.PartTiers, BoardArt.PartTier));
        datas.Add(Family(MergeFamily.defensiveFam, BoardArt.GearTiers, BoardArt.GearTier));
        datas.Add(Family(MergeFamily.offensiveFam, BoardArt.GearTiers, BoardArt.GearTier));
        return datas;
    }

    static SO_MergeFamily Family(MergeFamily type, int tiers, Func<int, Template> visual)
    {
        var family = new SO_MergeFamily { mergeFamilyType = type, selfMergeConditions = MergeConditions.Default };
        for (int t = 0; t < tiers; t++)
            family.listPrefabTier.Add(visual(t));
        return family;
    }

    /// <summary>The item body: the mergeable item on the root, the visual under a child that takes the scale feedback, a soft shadow.</summary>
    static Template BaseGridObject() => new("GridObject", root =>
    {
        var visual = root.AddChild("Visual");
        root.AddComponent(new MergeGridObjectMergeable { _visualTransform = visual.Transform, _prefabMergeFx = BoardArt.MergeBurst });
        root.AddComponent(new BlobShadow { Radius = ShadowRadius, Opacity = 0.4f, FadeHeight = 3f });
    });
}
