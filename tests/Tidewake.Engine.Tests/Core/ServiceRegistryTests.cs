using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Core;

public class ServiceRegistryTests
{
    interface IWeather { string Sky { get; } }

    sealed class Weather(string sky) : IWeather { public string Sky { get; } = sky; }

    /// <summary>
    /// With null no service is registered here, which gives the tests a runtime that is already
    /// past start-up.
    /// </summary>
    static Runtime Started(Action<Runtime>? register) =>
        new(new RuntimeOptions { Log = new Log { EchoToStandardError = false }, RegisterServices = register });

    [Fact]
    public void A_service_registered_at_start_up_is_found_by_its_interface_with_the_runtime_it_was_made_for()
    {
        Runtime? madeWith = null;
        var runtime = Started(r =>
        {
            madeWith = r;
            r.Services.Add<IWeather>(new Weather("clear"));
        });

        Assert.Same(runtime, madeWith);
        Assert.Equal("clear", runtime.Services.Find<IWeather>()!.Sky);
        Assert.Equal("clear", runtime.Services.GetOrAdd<IWeather>(() => new Weather("rain")).Sky);
    }

    [Fact]
    public void A_stand_in_for_a_missing_service_is_made_once_and_found_from_then_on()
    {
        var runtime = Started(null);
        Assert.Null(runtime.Services.Find<IWeather>());

        var first = runtime.Services.GetOrAdd<IWeather>(() => new Weather("fog"));

        Assert.Same(first, runtime.Services.GetOrAdd<IWeather>(() => new Weather("rain")));
        Assert.Same(first, runtime.Services.Find<IWeather>());
    }

    [Fact]
    public void Registering_twice_or_after_start_up_fails_naming_the_service()
    {
        // The callback runs inside the constructor, so the second Add makes the construction
        // itself throw.
        var twice = Assert.Throws<InvalidOperationException>(() => Started(r =>
        {
            r.Services.Add<IWeather>(new Weather("clear"));
            r.Services.Add<IWeather>(new Weather("rain"));
        }));
        Assert.Contains("IWeather is already registered", twice.Message);

        var late = Assert.Throws<InvalidOperationException>(() => Started(null).Services.Add<IWeather>(new Weather("clear")));
        Assert.Contains("IWeather is registered after start-up", late.Message);
    }
}
