using Tankwright.Platform.UI;

namespace Tankwright.Battle;

/// <summary>Writes on the action button what it does for the tank in battle right now.</summary>
public class ActionLabels : TavBehaviour
{
    public UiText? label;

    protected override void Update()
    {
        var player = PLAYER;
        if (label == null || player == null)
            return;
        var text = Of(player.tankType, player.tankType == TankType.drone ? player._flying : player._attackMode);
        if (!ReferenceEquals(label.Text, text))
            label.Text = text;
    }

    /// <summary>The label of <paramref name="kind"/>'s action; <paramref name="engaged"/> is the drone in the air or the spider standing.</summary>
    public static string Of(TankType kind, bool engaged) => kind switch
    {
        TankType.biped => "JUMP",
        TankType.shellSpider => engaged ? "STOP" : "LASER",
        TankType.tanky => "RUSH",
        TankType.drone => engaged ? "LAND" : "FLY",
        _ => "FIRE",
    };
}
