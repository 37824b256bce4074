namespace Tankwright.Tanks;

/// <summary>The two-legged walker. Its build hangs body and legs from the leg rig and the head from the rig's head point.</summary>
public class BipedTank : Tank
{
    /// <summary>The leg rig.</summary>
    public GameObject? bones;

    /// <summary>Where the head hangs from.</summary>
    public GameObject? headPos;

    /// <summary>The marker of where a jump lands.</summary>
    public GameObject? targetJump;

    /// <summary>Nodes whose first children fly off when the walker is destroyed.</summary>
    public List<GameObject> partsAnim = new();

    public override void BuildTank()
    {
        DestroyInactives(canon);
        DestroyInactives(wheels);
        DestroyInactives(bottom);
        DestroyInactives(head);
        Attach(wheels, bones);
        Attach(bottom, bones);
        Attach(head, headPos);
        Attach(canon, head);
        Attach(spawnBullet, head);
        Attach(targetJump, head);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition = Vector3.Zero;
        if (bones != null)
            bones.Transform.LocalPosition = Vector3.Zero;
        InitStats();
    }
}
