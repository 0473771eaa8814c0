namespace Tidewake.Engine.Raylib.Tests;

public class RestRateTests
{
    [Theory]
    [InlineData("racing in the focus", 60, false, true, false, 100.0, 60)]
    [InlineData("racing, minimised (a scripted run never pauses)", 60, true, false, false, 0.0, RestRate.Minimised)]
    [InlineData("a menu, minimised", 60, true, false, true, 0.0, RestRate.Minimised)]
    [InlineData("a paused race in another window's shadow", 60, false, false, true, 0.0, RestRate.Unfocused)]
    [InlineData("a race out of the focus that has not paused", 60, false, false, false, 0.0, 60)]
    [InlineData("a menu in the focus, just touched", 60, false, true, true, 1.0, 60)]
    [InlineData("a menu in the focus, left alone", 60, false, true, true, RestRate.IdleSeconds, RestRate.Idle)]
    [InlineData("a slower limit than the rest rate is kept", 5, false, false, true, 0.0, 5)]
    public void A_window_rests_only_where_nothing_waits_on_it(string what, int gameRate, bool minimised, bool focused, bool resting, double idle, int expected) =>
        Assert.True(RestRate.For(gameRate, minimised, focused, resting, idle) == expected, what);
}
