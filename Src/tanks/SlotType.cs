namespace Tankwright.Tanks;

/// <summary>The four forge slots: canon dresses the tank's canon, head its head, body its bottom, wheels its wheels.</summary>
public enum SlotType
{
    canon = 0,
    head = 1,
    body = 2,
    wheels = 3,
}
