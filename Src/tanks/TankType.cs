/*
 * Numbers the tank kinds; the autoplay bench passes them as indices.
 */
namespace Tankwright.Tanks;

public enum TankType
{
    classic = 0,
    biped = 1,
    shellSpider = 2,
    tanky = 3,
    drone = 4,
}
