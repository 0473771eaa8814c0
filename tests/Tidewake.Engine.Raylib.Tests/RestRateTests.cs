/*
 * Checks the frame rate chosen from the game's own rate, the window's focus, whether the game may
 * rest and the seconds since it was last touched.
 */
namespace Tidewake.Engine.Raylib.Tests;

public class RestRateTests
{
    /// <summary>
    /// Idling exactly RestRate.IdleSeconds already counts as left alone.
    /// </summary>
    [Theory]
    [InlineData("racing in the focus, untouched", 60, true, false, 100.0, 60)]
    [InlineData("a paused race behind another window", 60, false, true, 0.0, RestRate.Unfocused)]
    [InlineData("a race out of the focus that has not paused (a scripted run)", 60, false, false, 0.0, 60)]
    [InlineData("a menu in the focus, just touched", 60, true, true, 1.0, 60)]
    [InlineData("a menu in the focus, left alone", 60, true, true, RestRate.IdleSeconds, RestRate.Idle)]
    [InlineData("a slower limit than the rest rate is kept", 5, false, true, 0.0, 5)]
    public void A_window_rests_only_where_nothing_waits_on_it(string what, int gameRate, bool focused, bool resting, double idle, int expected) =>
        Assert.True(RestRate.For(gameRate, focused, resting, idle) == expected, what);
}
