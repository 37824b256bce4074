using Tankwright.Platform.Rendering.Animation;

namespace Tankwright.Tanks;

/// <summary>
/// The spider walker that stands up to fire its laser. Its build puts the legs on the leg rig and body and head on the
/// node that rises, wakes its animator and gives it its battle size.
/// </summary>
public class SpiderTank : Tank
{
    /// <summary>Carries body and head; rises when the spider stands up.</summary>
    public GameObject? parentObjs;

    /// <summary>The leg rig.</summary>
    public GameObject? armature;

    /// <summary>The laser's damage object, switched on while the spider fires.</summary>
    public GameObject? laser;

    public override void BuildTank()
    {
        DestroyInactives(canon);
        DestroyInactives(wheels);
        DestroyInactives(bottom);
        DestroyInactives(head);
        Attach(canon, head);
        Attach(spawnBullet, head);
        Attach(wheels, armature);
        Attach(bottom, parentObjs);
        Attach(head, parentObjs);
        var animator = GetComponent<Animator>();
        if (animator != null)
            animator.Enabled = true;
        // Its battle pose: a little back on the player's body and a size larger than on the forge's stand.
        Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(1.2f);
        InitStats();
    }
}
