using System.Numerics;
using Tankwright.Platform.Hosting;

namespace Tankwright.Tests.Hosting;

/// <summary>What the window host makes of a gamepad's raw axes before the game (and a recording) sees them.</summary>
public class PadShapingTests
{
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]             // inside the dead zone: exactly zero
    [InlineData(0.1f, 0.1f, 0f, 0f)]           // a diagonal inside the circle too (a square zone would let it through)
    [InlineData(0.95f, 0f, 1f, 0f)]            // the rim counts as full
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(0f, 0.55f, 0f, 0.5f)]          // halfway between the zone and the rim is half
    [InlineData(0.8f, 0.8f, 0.71f, 0.71f)]     // a diagonal past the rim keeps its direction, at most 1 long
    public void A_stick_reads_zero_in_a_round_dead_zone_and_grows_smoothly_to_full(float x, float y, float wantX, float wantY)
    {
        Assert.Equal(new Vector2(wantX, wantY), PadShaping.Stick(x, y));
    }

    [Fact]
    public void A_stick_grows_without_a_jump_from_the_edge_of_its_dead_zone()
    {
        float previous = 0f;
        for (float raw = 0f; raw <= 1f; raw += 0.01f)
        {
            float now = PadShaping.Stick(raw, 0f).X;
            Assert.InRange(now - previous, 0f, 0.03f);
            previous = now;
        }
        Assert.Equal(1f, previous);
        Assert.Equal(Vector2.Zero, PadShaping.Stick(float.NaN, 0.5f));
    }

    [Fact]
    public void A_trigger_reads_0_to_1_and_a_pad_that_reads_0_before_its_trigger_is_touched_is_not_half_pulled()
    {
        bool touched = false;
        Assert.Equal(0f, PadShaping.Trigger(0f, ref touched));
        Assert.False(touched);
        Assert.Equal(0f, PadShaping.Trigger(-1f, ref touched));
        Assert.True(touched);
        Assert.Equal(1f, PadShaping.Trigger(1f, ref touched));
        Assert.Equal(0.47f, PadShaping.Trigger(0f, ref touched));   // once touched, 0 is halfway down (after the small dead zone)
    }

    [Fact]
    public void Only_moves_of_more_than_a_step_and_a_half_or_a_settle_at_rest_or_at_the_end_are_fed()
    {
        Assert.False(PadShaping.Changed(0.5f, 0.51f));   // jitter of a stick held still
        Assert.True(PadShaping.Changed(0.5f, 0.52f));
        Assert.True(PadShaping.Changed(0.01f, 0f));
        Assert.True(PadShaping.Changed(0.99f, 1f));
        Assert.False(PadShaping.Changed(0.25f, 0.25f));
    }
}
