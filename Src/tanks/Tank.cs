using Tankwright.Core;

namespace Tankwright.Tanks;

/// <summary>A tank assembled from its four part groups.</summary>
public class Tank : TavBehaviour
{
    public GameObject? head;
    public GameObject? canon;
    public GameObject? bottom;
    public GameObject? wheels;

    public virtual void BuildTank()
    {
    }
}
