using Tankwright.Platform.Tweens;

namespace Tankwright.Talents;

/// <summary>
/// Acts by itself: three rockets leave from above the tank and each comes down in one arc, 25 m ahead of the tank,
/// to its right and to its left, measured from where the tank stood at launch. They are aimed 2 m below the floor, so
/// each meets the ground at the end of its arc and bursts there, hitting whatever its arc crosses on the way.
/// </summary>
public class RocketTalent : Talent
{
    public const float REACH = 25f;
    public const float LAUNCH_HEIGHT = 3.5f;
    public const float ARC_HEIGHT = 10f;
    public const float FLIGHT_TIME = 2f;
    public const float BELOW_FLOOR = 2f;

    public Template? missileCopy;

    /// <summary>The mark on the floor where each rocket will land, shown while it flies.</summary>
    public Template? landingMark;

    protected override void Start() => offTalent = OffensiveTalents.SpiderMeca;

    public override void Activation()
    {
        Sound("BulletPop", 0.7f, 0.7f, 1.2f);
        var player = PLAYER;
        if (missileCopy != null && player != null)
        {
            var at = player.Transform.Position;
            var forward = player.Transform.Forward;
            var right = player.Transform.Right;
            for (int number = 1; number <= 3; number++)
            {
                var rocket = missileCopy.Instantiate(GAME?.bin?.Transform, at + new Vector3(0f, LAUNCH_HEIGHT, 0f), Quaternion.Identity);
                if (rocket.GetComponent<Bullet>() is { } b)
                    b.damage = player.damageBullet;
                var landing = at + AroundPlayer(number, forward, right) - new Vector3(0f, BELOW_FLOOR, 0f);
                rocket.Transform.JumpTo(landing, ARC_HEIGHT, 1, FLIGHT_TIME).SetEase(Ease.Linear);
                if (landingMark != null)
                {
                    var mark = landingMark.Instantiate(GAME?.bin?.Transform, landing + new Vector3(0f, BELOW_FLOOR, 0f), Quaternion.Identity);
                    Destroy(mark, FLIGHT_TIME);
                }
            }
        }
        Acted();
        OnCooldown();
    }

    /// <summary>Where rocket <paramref name="index"/> lands from the launch point: ahead, right, left; nowhere else for other numbers.</summary>
    public static Vector3 AroundPlayer(int index, Vector3 forward, Vector3 right) => index switch
    {
        1 => forward * REACH,
        2 => right * REACH,
        3 => right * -REACH,
        _ => Vector3.Zero,
    };
}
