using Tankwright.Content.Tanks;
using Tankwright.Platform.Physics;
using Tankwright.Platform.UI;
using Tankwright.Talents;

namespace Tankwright.Content.Battle;

/// <summary>
/// What turns an arena's spawner into a computer tank once the battle's level is known: an upright physics body
/// tagged as an opponent, with the classic hull's box; the roaming on the spawner's round; the node of ten damage
/// effects; the name and life bar floating over it; its talent system; and the generator that builds its tank on its
/// first frame.
/// </summary>
public static class OpponentRig
{
    public const float Mass = PlayerRig.Mass;
    public const float Drag = PlayerRig.Drag;

    /// <summary>Where the name and bar float, over the tank's node (world axes, so they never tilt with it).</summary>
    public static readonly Vector3 OverheadAt = new(0f, 2.6f, 0f);

    /// <summary>The floating name and bar, in canvas units (a 1080-wide portrait canvas).</summary>
    public static readonly Vector2 OverheadSize = new(300f, 100f);
    public static readonly Vector2 BarSize = new(180f, 28f);
    public const float NameSize = 44f;
    public const float NameOutline = 4f;

    /// <summary>Depth at which the name and bar are drawn at their own size; nearer and farther they grow and shrink a little.</summary>
    public const float ReferenceDistance = 28f;
    public const float MinScale = 0.85f;
    public const float MaxScale = 1.1f;

    static readonly Color BarBack = new(0.07f, 0.08f, 0.12f, 0.78f);
    static readonly Color BarFill = Color.FromHex("#E8483B");
    static readonly Color BarRim = Color.FromHex("#FFD9D2").WithAlpha(0.9f);
    static readonly Color NameInk = new(0.08f, 0.08f, 0.12f, 1f);

    /// <summary>
    /// A canvas for the names and bars of an arena's computer tanks, under <paramref name="arena"/> so it goes with the
    /// arena, drawn under the battle screen.
    /// </summary>
    public static Canvas OverheadCanvas(GameObject arena)
    {
        var node = arena.AddChild("OverheadUI");
        node.Layer = Layers.UI;
        return node.AddComponent(new Canvas { SortOrder = WorldAnchor.CanvasSortOrder });
    }

    /// <summary>
    /// Dresses <paramref name="spawner"/> (already placed, facing its round, with <paramref name="wayPointsParent"/> below
    /// it holding the <paramref name="wayPoints"/>); its name and bar go on <paramref name="overhead"/>.
    /// </summary>
    public static void Dress(GameObject spawner, Transform wayPointsParent, List<Transform> wayPoints, Canvas overhead)
    {
        spawner.Tag = CombatTags.ENEMY;
        var shape = PlayerBodies.For(TankType.classic);
        spawner.AddComponent(new Rigidbody
        {
            Mass = Mass,
            Drag = Drag,
            AngularDrag = 0.05f,
            Constraints = RigidbodyConstraints.FreezeRotation,
        });
        spawner.AddComponent(new BoxCollider { Center = shape.center, Size = shape.size });

        var steer = spawner.AddChild("AISteer");
        var fx = spawner.AddChild("DamageFX");
        Effects.DamageEffects.AddTen(fx.Transform);

        var (overheadNode, fill, name) = Overhead(overhead.Transform, spawner);

        spawner.AddComponent(new NewRoamBehaviour
        {
            wayPointsParent = wayPointsParent,
            wayPoints = new List<Transform>(wayPoints),
            aiSteer = steer.Transform,
            canRoam = true,
        });
        spawner.AddComponent(new EnemyTalentSystem());
        spawner.AddComponent(new TankCreation
        {
            tankList = { new TankTypeObj { tankObj = TankTemplates.Get(TankType.classic) } },
            tankLevels = OpponentLevels.NewList(),
            pseudoText = name,
            parentFX = fx,
            lifeFill = fill,
            nameGo = overheadNode,
        });
    }

    /// <summary>The floating name over a full life bar, pinned over <paramref name="spawner"/>.</summary>
    internal static (GameObject Node, UiImage Fill, UiText Name) Overhead(Transform canvas, GameObject spawner) =>
        Overhead(canvas, spawner, Color.White, OverheadAt);

    /// <summary>The same, its name written in <paramref name="ink"/>, floating at <paramref name="at"/> over the node.</summary>
    internal static (GameObject Node, UiImage Fill, UiText Name) Overhead(Transform canvas, GameObject spawner, Color ink, Vector3 at)
    {
        var anchor = WorldAnchor.Create(canvas, "Overhead " + spawner.Name, spawner.Transform, at, OverheadSize);
        anchor.ReferenceDistance = ReferenceDistance;
        anchor.MinScale = MinScale;
        anchor.MaxScale = MaxScale;

        var back = Ui.Image(anchor.Transform, "LifeBar", BarBack, ImageShape.RoundedRectangle);
        back.CornerRadius = 12f;
        back.BorderColor = BarRim;
        back.BorderWidth = 2f;
        back.RaycastTarget = false;
        back.Rect!.Place(new Vector2(0.5f, 0f), Vector2.Zero, BarSize + new Vector2(8f, 8f), new Vector2(0.5f, 0f));
        var fill = Ui.Image(back.Transform, "Fill", BarFill, ImageShape.RoundedRectangle);
        fill.CornerRadius = 9f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        fill.Rect!.Stretch(4f, 4f, 4f, 4f);

        var name = Ui.Label(anchor.Transform, "Name", "", NameSize, ink, bold: true);
        name.OutlineColor = NameInk;
        name.OutlineWidth = NameOutline;
        name.Wrap = false;
        name.Rect!.Place(new Vector2(0.5f, 0f), new Vector2(0f, BarSize.Y + 10f), new Vector2(OverheadSize.X, OverheadSize.Y - BarSize.Y - 10f), new Vector2(0.5f, 0f));
        return (anchor.GameObject, fill, name);
    }
}
