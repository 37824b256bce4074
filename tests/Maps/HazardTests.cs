/*
 * Steps a whole game fixture to check how arena hazards damage a receiver standing on them, and
 * how an arena's sky, ambient light and fog replace the home look. Setup writes the level to the
 * store before the first step, because the map built in that step follows from it, and parks a
 * Probe to one side. The hazard tests move the probe onto the hazard, change the game state and
 * compare the probe's counters before and after.
 */
using System.Numerics;
using Tankwright.Combat;
using Tankwright.Core;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Tests.Game;
using States = Tankwright.Core.Game.States;

namespace Tankwright.Tests.Maps;

/// <summary>Arena hazards hurt what stands in them during a battle, a little each physics step, crediting no one.</summary>
public class HazardTests
{
    /// <summary>A damage receiver with two colliders on a kinematic body, like a tank.</summary>
    sealed class Probe : Component, ITakeDamage
    {
        public float total;
        public int hits;
        public int credited;

        public void TakeDamage(float damage, Transform? from)
        {
            total += damage;
            hits++;
            if (from != null)
                credited++;
        }

        public void Ejection(Vector3 dir, float force)
        {
        }
    }

    static (GameFixture F, ArenaHazard Hazard, Probe Probe) Setup(int level = 1)
    {
        var f = new GameFixture();
        f.Scene.Store.SetInt("LEVEL1", level);
        f.Step();
        var hazard = f.Game.map!.GameObject.GetComponentInChildren<ArenaHazard>()!;
        // Both boxes belong to one body, so a hazard that counted colliders instead of receivers
        // would report two hits per physics step.
        var body = new GameObject("Probe", f.Scene);
        body.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 0.8f, 1.6f), Center = new Vector3(0f, 0.4f, 0f) });
        body.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 0.4f, 0.8f), Center = new Vector3(0f, 1f, 0f) });
        body.AddComponent<Rigidbody>().IsKinematic = true;
        var probe = body.AddComponent<Probe>();
        body.Transform.Position = new Vector3(0f, 0f, 120f);
        return (f, hazard, probe);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(8)]
    public void A_tank_standing_in_a_hazard_loses_its_rate_each_step_once_and_nobody_is_credited(int level)
    {
        var (f, hazard, probe) = Setup(level);
        using var _ = f;
        Assert.InRange(hazard.damagePerSecond, 0.5f, 2f);
        f.Game.state = States.Playing;
        probe.Transform.Position = hazard.Transform.Position;
        // Three frames let the contact begin; the counters are then cleared so that the measured
        // second holds full contact only.
        f.Step(3);
        probe.total = 0f;
        probe.hits = 0;

        f.Step(60);
        // 60 frames of 1/60 s are 50 physics steps of 0.02 s.
        Assert.InRange(probe.hits, 49, 51);
        // Fifty steps of 0.02 s add up to one second, so the total equals the rate itself. The 2 %
        // margin is one step's share, 1 / 50.
        Assert.InRange(probe.total, hazard.damagePerSecond * 0.98f, hazard.damagePerSecond * 1.02f);
        Assert.Equal(0, probe.credited);

        probe.Transform.Position = hazard.Transform.Position + new Vector3(0f, 0f, 200f);
        f.Step(3);
        // Counted three frames after the probe left, so a last contact still being resolved does
        // not spoil the comparison.
        int hits = probe.hits;
        f.Step(30);
        Assert.Equal(hits, probe.hits);
    }

    [Fact]
    public void Hazards_hurt_nothing_outside_a_battle()
    {
        var (f, hazard, probe) = Setup();
        using var _ = f;
        // The state is left as Setup made it, with no battle begun, so standing in the hazard must
        // cost nothing.
        probe.Transform.Position = hazard.Transform.Position;
        f.Step(30);
        Assert.Equal(0, probe.hits);

        f.Game.state = States.Playing;
        f.Step(10);
        Assert.True(probe.hits > 0);
        // The probe stays in the hazard, so only the end of the battle can stop the hits.
        f.Game.Lose();
        int hits = probe.hits;
        f.Step(20);
        Assert.Equal(hits, probe.hits);
    }

    [Fact]
    public void The_battle_takes_the_arenas_sky_and_home_gets_its_own_back()
    {
        using var f = new GameFixture();
        f.Scene.Store.SetInt("LEVEL1", 4);
        f.Step();
        var settings = RenderSettings.For(f.Scene);
        // The home colours have to be read before the battle starts, while the settings still hold
        // them.
        var homeSky = settings.SkyTopColor;
        var homeAmbient = settings.AmbientColor;
        var look = f.Game.map!.GameObject.GetComponent<Tankwright.Battle.ArenaLook>()!;

        f.Game.state = States.Playing;
        Assert.Equal(look.skyTop, settings.SkyTopColor);
        Assert.Equal(look.ambient, settings.AmbientColor);
        Assert.True(settings.FogEnabled);

        f.Game.state = States.Home;
        Assert.Equal(homeSky, settings.SkyTopColor);
        Assert.Equal(homeAmbient, settings.AmbientColor);
        Assert.False(settings.FogEnabled);
        f.Step();
        f.Game.state = States.Playing;
        // The map is read again instead of reusing look, since going home can replace the arena
        // object.
        Assert.Equal(f.Game.map!.GameObject.GetComponent<Tankwright.Battle.ArenaLook>()!.skyTop, settings.SkyTopColor);
    }
}
