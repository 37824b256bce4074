namespace Tankwright.Cosmetics;

/// <summary>Spins its object about its own up axis at <see cref="SpeedRotate"/> degrees per second (the drone's rotors).</summary>
public class PropellersRotate : Component
{
    /// <summary>Degrees per second; negative spins the other way.</summary>
    public float SpeedRotate;

    protected override void Update()
    {
        float degrees = SpeedRotate * Time.DeltaTime;
        if (degrees != 0f)
            Transform.Rotate(new Vector3(0f, degrees, 0f));
    }
}
