/*
 * Checks the easing functions as plain maths, with no scene or tween involved. Each test calls
 * Easing.Evaluate with a curve and a progress, and some add a third argument. That argument is the
 * overshoot for the back curves and the number of trips for the flash curves.
 */
using Tankwright.Platform.Tweens;

namespace Tankwright.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Reads the values from the enum, so a newly added ease is tested for its end points without
    /// touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
            data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Outside [0, 1] the progress is clamped, so a late or early update cannot fling a value away.
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f), 5);
    }

    /// <summary>
    /// Expected values follow from the curve formulas: OutQuad at 0.25 is 1 - 0.75² = 0.4375, and
    /// InOutQuad at 0.75 is 1 - 2 · 0.25² = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Mid_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.InOutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.OutQuad, false)]
    [InlineData(Ease.InOutSine, false)]
    public void Back_and_elastic_curves_overshoot_the_end(Ease ease, bool overshoots)
    {
        // Samples 1001 points and asks for more than 1.01, so rounding near 1 does not pass for an
        // overshoot.
        float max = 0f;
        for (int i = 0; i <= 1000; i++)
            max = MathF.Max(max, Easing.Evaluate(ease, i / 1000f));
        Assert.Equal(overshoots, max > 1.01f);
    }

    [Fact]
    public void Back_curves_dip_below_the_start_and_the_overshoot_parameter_scales_them()
    {
        // With an overshoot of 0 the back term vanishes and OutBack becomes OutCubic.
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f, 3f) > Easing.Evaluate(Ease.OutBack, 0.6f));
        Assert.Equal(Easing.Evaluate(Ease.OutCubic, 0.6f), Easing.Evaluate(Ease.OutBack, 0.6f, 0f), 5);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 0f)]   // an even count lands back on the start: a blink that keeps its colour
    [InlineData(3, 1f)]
    [InlineData(4, 0f)]
    public void A_flash_ends_on_the_end_for_odd_counts_and_on_the_start_for_even_ones(int flashes, float last)
    {
        foreach (var ease in new[] { Ease.Flash, Ease.InFlash, Ease.OutFlash, Ease.InOutFlash })
            Assert.Equal(last, Easing.Evaluate(ease, 1f, flashes), 5);
    }

    /// <summary>
    /// Four trips take a quarter of the time each, so 0.625 is half way through the third, on the
    /// way up.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f)]   // first trip reaches the end
    [InlineData(0.5f, 0f)]    // the second comes back to the start
    [InlineData(0.625f, 0.5f)]
    [InlineData(0.75f, 1f)]
    public void Flash_trips_between_the_ends_at_an_even_pace(float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(Ease.Flash, t, 4), 4);

    [Fact]
    public void In_flash_starts_slow_and_out_flash_starts_fast()
    {
        // With 4 trips the flat flash is at the end after a quarter of the time.
        Assert.True(Easing.Evaluate(Ease.InFlash, 0.25f, 4) < 0.5f);
        // Out-quad progress at 1 - √0.75, about 0.134, is 1 - 0.75 = 0.25, which is the end of the
        // first of four trips.
        Assert.Equal(1f, Easing.Evaluate(Ease.OutFlash, 1f - MathF.Sqrt(0.75f), 4), 3);
    }
}
