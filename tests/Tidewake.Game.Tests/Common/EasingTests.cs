/*
 * Checks the easing curves against worked values, including t outside 0 to 1, where they carry on
 * along their equations instead of clamping. Each table row names a curve, which the test maps to
 * a method and calls with the row's numbers.
 */
namespace Tidewake.Game.Tests.Common;

public class EasingTests
{
    /// <summary>
    /// EaseInQuad from 2 to 6 at t = -1 is 2 + 4 * 1 = 6, and EaseOutCubic from 0 to 10 at t = -1
    /// is 10 * (1 + (-2)^3) = -70.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Curves => new()
    {
        // curve, start, end, t, value
        { nameof(Easing.EaseOutSine), 0, 10, 0, 0 },
        { nameof(Easing.EaseOutSine), 0, 10, 0.5f, 7.0710678f },
        { nameof(Easing.EaseOutSine), 0, 10, 1, 10 },
        { nameof(Easing.EaseOutSine), 0, 10, 2, 0 },
        { nameof(Easing.EaseOutSine), 0, 10, -1, -10 },
        { nameof(Easing.EaseInSine), 0, 10, 0, 0 },
        { nameof(Easing.EaseInSine), 0, 10, 0.5f, 2.9289322f },
        { nameof(Easing.EaseInSine), 0, 10, 1, 10 },
        { nameof(Easing.EaseInSine), 0, 10, 2, 20 },
        { nameof(Easing.EaseInQuad), 2, 6, 0.5f, 3 },
        { nameof(Easing.EaseInQuad), 2, 6, 1, 6 },
        { nameof(Easing.EaseInQuad), 2, 6, -1, 6 },
        { nameof(Easing.EaseInQuad), 2, 6, 2, 18 },
        { nameof(Easing.EaseOutQuad), 0, 10, 0.5f, 7.5f },
        { nameof(Easing.EaseOutQuad), 0, 10, 1, 10 },
        { nameof(Easing.EaseOutQuad), 0, 10, 2, 0 },
        { nameof(Easing.EaseOutQuad), 0, 10, -1, -30 },
        { nameof(Easing.EaseOutCubic), 0, 10, 0, 0 },
        { nameof(Easing.EaseOutCubic), 0, 10, 0.5f, 8.75f },
        { nameof(Easing.EaseOutCubic), 0, 10, 1, 10 },
        { nameof(Easing.EaseOutCubic), 0, 10, 2, 20 },
        { nameof(Easing.EaseOutCubic), 0, 10, -1, -70 },
        { nameof(Easing.EaseOutCubic), 10, 0, 0.5f, 1.25f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Curves_follow_their_equations_inside_and_outside_0_to_1(string curve, float start, float end, float t, float expected)
    {
        // A name without an arm falls through to EaseOutCubic, so a row for a new curve needs its
        // own arm here or it is compared with the wrong method.
        Func<float, float, float, float> ease = curve switch
        {
            nameof(Easing.EaseOutSine) => Easing.EaseOutSine,
            nameof(Easing.EaseInSine) => Easing.EaseInSine,
            nameof(Easing.EaseInQuad) => Easing.EaseInQuad,
            nameof(Easing.EaseOutQuad) => Easing.EaseOutQuad,
            _ => Easing.EaseOutCubic,
        };

        Assert.Equal(expected, ease(start, end, t), 1e-5f);
    }

    [Fact]
    public void Half_pi_is_the_single_precision_value()
    {
        // Divided as double, rounded to float once, and compared without a tolerance.
        Assert.Equal((float)(Math.PI / 2), Easing.HalfPi);
    }
}
