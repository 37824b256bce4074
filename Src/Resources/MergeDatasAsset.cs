using Tankwright.Content.Art;
using Tankwright.Platform.Rendering;

namespace Tankwright.Content;

/// <summary>
/// The "MergeDatas" asset: tank parts (<see cref="MergeFamily.CubeTest"/>, 12 tiers) and gears
/// (<see cref="MergeFamily.defensiveFam"/>, 8 tiers), each merging only two equal items of its own family, and the
/// item body every tier is dressed on, and the timed bubble that offers an item for a watched video. <see cref="MergeFamily.offensiveFam"/> is declared with the gear ladder but no
/// item of it is ever made.
/// </summary>
public static class MergeDatasAsset
{
    /// <summary>Radius of an item's shadow on the board at rest.</summary>
    const float ShadowRadius = 0.45f;

    /// <summary>Height of the bubble's centre above the item's base, and the scale its contents are shown at inside it.</summary>
    const float BubbleCentre = 0.3f;
    const float BubbleInside = 0.85f;

    public static void Register() => Platform.Scenes.Resources.Register(SO_MergeDatas.RESOURCE_PATH, () => Build());

    public static SO_MergeDatas Build()
    {
        var datas = new SO_MergeDatas { prefabBaseGridObject = BaseGridObject(), prefabBubble = Bubble() };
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

    /// <summary>
    /// The timed bubble: under the visual parent, the wobbling bubble (which also takes the offered item's visual, shown
    /// a little smaller so it floats inside the film), the inactive pop it bursts with, a faint shadow. It is not saved
    /// with the board: an offer lasts one visit home and never comes back as a free item.
    /// </summary>
    static Template Bubble() => new("Bubble", root =>
    {
        var visual = root.AddChild("Visual");
        var shell = visual.AddChild("Bubble", new Vector3(0f, BubbleCentre, 0f));
        shell.Transform.LocalScale = new Vector3(BubbleInside);
        var skin = shell.AddChild("Skin");
        skin.Transform.LocalScale = new Vector3(1f / BubbleInside);
        BubbleArt.Shell(skin);
        var pop = root.AddChild("Pop", new Vector3(0f, BubbleCentre, 0f));
        BubbleArt.Pop(pop);
        pop.SetActive(false);
        root.AddComponent(new BaseBubble
        {
            _visualTransform = visual.Transform,
            visualBubble = shell.Transform,
            _vfxTransform = pop,
            _canBeSaved = false,
            _timeToLive = 60f,
        });
        root.AddComponent(new BlobShadow { Radius = ShadowRadius, Opacity = 0.3f, FadeHeight = 3f });
    });
}
