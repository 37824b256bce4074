namespace Tankwright.Progression;

/// <summary>Removes its object <see cref="selfdestruct_in"/> seconds of game time after the object starts.</summary>
public class SelfDestruct : TavBehaviour
{
    public float selfdestruct_in = 4f;

    protected override void Start() => Destroy(GameObject, selfdestruct_in);
}
