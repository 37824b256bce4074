using Tankwright.Battle;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Progression;

/// <summary>An opponent that remembers which tanks it was told are gone.</summary>
public class RecordingTank : TankBehaviour
{
    public readonly List<GameObject> gone = new();

    public override void UpdateList(GameObject t) => gone.Add(t);
}
