/*
 * Gives tests a passive thing to hit: TakeDamage appends to Hits in order of arrival, and Total
 * adds that list up anew whenever it is read.
 */
using System.Numerics;
using Tankwright.Combat;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Combat;

/// <summary>A receiver that records every hit and does nothing else.</summary>
sealed class Target : Component, ITakeDamage
{
    public readonly List<Hit> Hits = new();

    public float Total
    {
        get
        {
            float sum = 0f;
            foreach (var h in Hits)
                sum += h.Damage;
            return sum;
        }
    }

    public void TakeDamage(float damage, Transform? from) => Hits.Add(new Hit(damage, from));

    /// <summary>
    /// Empty, so a push leaves the receiver where the test put it.
    /// </summary>
    public void Ejection(Vector3 dir, float force)
    {
    }
}
