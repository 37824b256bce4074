using System.Numerics;
using Tankwright.Battle;
using Tankwright.Platform.Core;

namespace Tankwright.Tests.Autoplay;

/// <summary>The bot's sums: the short way round, the driving stick under a turned and tilted camera, the turret's dead band.</summary>
public class AutoplayAimTests
{
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(-720f + 5f, 0f, -5f)]       // the turret's angle is never wrapped: it may have turned round twice
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    public void The_turn_to_a_heading_goes_the_short_way(float current, float target, float expected)
    {
        Assert.Equal(expected, AutoplayAim.DeltaAngle(current, target), 3);
    }

    [Fact]
    public void Bearings_count_from_north_towards_east()
    {
        Assert.Equal(0f, AutoplayAim.Bearing(Vector3.Zero, new Vector3(0f, 5f, 10f)), 3);
        Assert.Equal(90f, AutoplayAim.Bearing(Vector3.Zero, new Vector3(3f, 0f, 0f)), 3);
        Assert.Equal(-135f, AutoplayAim.Bearing(Vector3.Zero, new Vector3(-1f, 0f, -1f)), 3);
        var h = AutoplayAim.Heading(-135f);
        Assert.Equal(-135f, AutoplayAim.Bearing(Vector3.Zero, h), 3);
    }

    /// <summary>The camera's flattened axes as the battle camera gives them: turned by a yaw, forward shortened by the pitch.</summary>
    static (Vector3 Right, Vector3 Forward) Camera(float yaw, float pitch)
    {
        var right = AutoplayAim.Heading(yaw + 90f);
        var forward = AutoplayAim.Heading(yaw) * MathF.Cos(pitch * Euler.Deg2Rad);
        return (right, forward);
    }

    [Theory]
    [InlineData(0f, 36.5f, 30f, 1f)]
    [InlineData(0f, 36.5f, 0f, 1f)]          // straight up the screen needs more than a full stick: it is shortened
    [InlineData(90f, 36.5f, 200f, 0.5f)]
    [InlineData(-170f, 60f, 95f, 0.8f)]
    [InlineData(45f, 0f, -60f, 0.3f)]
    public void The_driving_stick_moves_the_tank_along_the_wished_way_whatever_the_camera(float cameraYaw, float pitch, float wishYaw, float share)
    {
        var (right, forward) = Camera(cameraYaw, pitch);
        var wish = AutoplayAim.Heading(wishYaw) * share;
        var stick = AutoplayAim.StickFor(wish, right, forward);

        Assert.True(stick.Length() <= 1f + 1e-5f, $"stick {stick} is longer than a stick goes");
        // What the tank does with the stick: camera right times x plus camera forward times y.
        var drive = right * stick.X + forward * stick.Y;
        Assert.True(Vector3.Dot(Vector3.Normalize(drive), Vector3.Normalize(wish)) > 0.9999f, $"drives along {drive}, wished {wish}");
        Assert.True(drive.Length() <= share + 1e-4f, $"drives faster ({drive.Length()}) than wished ({share})");
    }

    [Fact]
    public void No_wish_is_an_idle_stick()
    {
        var (right, forward) = Camera(30f, 36.5f);
        Assert.Equal(Vector2.Zero, AutoplayAim.StickFor(Vector3.Zero, right, forward));
    }

    /// <summary>
    /// The turret as the tank turns it, each physics step: a held stick adds half a step time to the ramp and turns by
    /// ramp times the full step; an idle stick puts the ramp back to nothing. Returns the steps taken to settle within the
    /// wake band for good, and how often the stick went straight from one side to the other.
    /// </summary>
    static (int Settled, int Reversals, float FinalOff) Turn(float off, float fullStep, int steps)
    {
        float angle = 0f, t = 0f, previous = 0f;
        bool turning = false;
        int settled = -1, reversals = 0;
        for (int i = 0; i < steps; i++)
        {
            float x = AutoplayAim.TurretPush(AutoplayAim.DeltaAngle(angle, off), t, fullStep, 0.02f, ref turning);
            if (x != 0f)
            {
                t += 0.01f;
                angle += Math.Clamp(t, 0f, 1f) * fullStep * x;
            }
            else
            {
                t = 0f;
            }
            if (x != 0f && previous != 0f && x != previous)
                reversals++;
            previous = x;
            bool inside = MathF.Abs(AutoplayAim.DeltaAngle(angle, off)) <= AutoplayAim.WAKE;
            if (inside && settled < 0)
                settled = i;
            else if (!inside)
                settled = -1;
        }
        return (settled, reversals, AutoplayAim.DeltaAngle(angle, off));
    }

    [Theory]
    [InlineData(2f, 1.5f)]
    [InlineData(10f, 1.5f)]
    [InlineData(120f, 1.5f)]
    [InlineData(-179f, 1.5f)]
    [InlineData(45f, 6f)]        // a fast turret, a step of 6° at full ramp
    [InlineData(-30f, 12f)]
    [InlineData(170f, 12f)]      // arriving fast: it must let go before it swings past
    [InlineData(-179f, 6f)]
    public void The_turret_settles_on_its_mark_without_swinging_back_and_forth(float off, float fullStep)
    {
        var (settled, reversals, final) = Turn(off, fullStep, 1500);
        Assert.True(settled >= 0, $"never settled: {final}° off at the end");
        Assert.InRange(MathF.Abs(final), 0f, AutoplayAim.WAKE);
        Assert.InRange(reversals, 0, 1);
        // No slower than turning the whole way at the ramp's average, with a second to creep in.
        float seconds = settled * 0.02f;
        Assert.True(seconds <= MathF.Abs(off) / (fullStep * 25f) + 2.5f, $"took {seconds} s");
    }

    [Fact]
    public void A_settled_turret_stays_still_for_a_small_drift()
    {
        bool turning = false;
        Assert.Equal(0f, AutoplayAim.TurretPush(2.5f, 0f, 1.5f, 0.02f, ref turning));
        Assert.Equal(1f, AutoplayAim.TurretPush(3.5f, 0f, 1.5f, 0.02f, ref turning));
        // Once turning, it goes on until inside the settle band.
        Assert.Equal(-1f, AutoplayAim.TurretPush(-2f, 0.3f, 1.5f, 0.02f, ref turning));
        Assert.Equal(0f, AutoplayAim.TurretPush(0.5f, 0.3f, 1.5f, 0.02f, ref turning));
    }
}
