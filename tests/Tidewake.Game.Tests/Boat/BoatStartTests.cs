/*
 * Checks the state a boat has as soon as it is spawned: which model is shown, how its sound
 * sources are laid out, and what its spray and volumes are set to. Whatever the boat reads at
 * start, such as the stored boat name or the audio switch, is therefore put in place before
 * SpawnBoat. Only the sound test goes on to race, to see that the choice made at the start holds.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Boat;

public class BoatStartTests
{
    static string[] ActiveModels(BoatScript boat)
    {
        // Names come out in child order, not in the order they were switched on, which is why the
        // last case expects "boat1 boat4".
        var models = boat.currentBoatObj.Transform.Children;
        return models.Where(m => m.GameObject.ActiveSelf).Select(m => m.GameObject.Name).ToArray();
    }

    // A model authored active stays on beside the stored one: nothing is switched off.
    [Theory]
    [InlineData(null, null, "boat3")]
    [InlineData("boat0", null, "boat0")]
    [InlineData("boat4", null, "boat4")]
    [InlineData("boat9", null, "")]
    [InlineData("boat1", "boat4", "boat1 boat4")]
    public void The_stored_boat_is_switched_on(string? stored, string? authoredActive, string shown)
    {
        var field = new Playfield();
        // With null the key stays unset and boat3 is expected. A name such as "boat9" matches none
        // of the eight models, so nothing is shown.
        if (stored != null) field.Runtime.Store.SetString(StoredKeys.Boat, stored);

        var boat = field.SpawnBoat(b =>
        {
            if (authoredActive != null) b.currentBoatObj.Transform.Children.First(c => c.GameObject.Name == authoredActive).GameObject.SetActive(true);
        });

        // Removing empty entries turns "" into an empty array; a plain split would give one empty
        // name and never match a boat with no active model.
        Assert.Equal(shown.Split(' ', StringSplitOptions.RemoveEmptyEntries), ActiveModels(boat));
        field.AssertNoExceptions();
    }

    [Fact]
    public void The_template_carries_the_motor_then_the_water_as_its_first_two_sources_and_eight_named_models()
    {
        var field = new Playfield();
        var boat = field.SpawnBoat();
        var sources = new List<AudioSource>();
        boat.GameObject.GetComponents(sources);

        // Compared by reference: the boat's two sound fields must be the very components found
        // first and second, so reordering the sources on the template breaks this.
        Assert.Same(boat.boatMotorSFX, sources[0]);
        Assert.Same(boat.boatWaterSFX, sources[1]);
        Assert.Equal(GameSounds.Motor, sources[0].Clip);
        Assert.Equal(GameSounds.Water, sources[1].Clip);
        Assert.True(sources[0].Loop && sources[1].Loop);
        Assert.Equal(["boat0", "boat1", "boat2", "boat3", "boat4", "boat5", "boat6", "boat7"], boat.currentBoatObj.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(Tags.Player, boat.GameObject.Tag);
    }

    [Fact]
    public void At_start_the_spray_is_off_and_the_sounds_keep_their_authored_volume()
    {
        var field = new Playfield();
        var boat = field.SpawnBoat();

        Assert.All(boat.emitters, e => Assert.Equal(0f, e.RateOverTimeMultiplier));
        Assert.Equal(0.42f, boat.boatMotorSFX.Volume);
        Assert.Equal(1f, boat.boatMotorSFX.Pitch);
        Assert.InRange(boat.boatWaterSFX.Pitch, 0.5f, 1.5f);
        field.AssertNoExceptions();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sound_switched_off_before_the_boat_is_made_disables_both_boat_sources_for_the_run(bool audioIsOff)
    {
        var field = new Playfield();
        field.Controller.audioIsOff = audioIsOff;

        // There is no water here, so a boat able to drop would start falling as the race begins,
        // and a fall silences the motor.
        var boat = field.SpawnBoat(b => b.canDrop = false);
        Assert.Equal(!audioIsOff, boat.boatMotorSFX.Enabled);
        Assert.Equal(!audioIsOff, boat.boatWaterSFX.Enabled);

        field.StartRace();
        field.Host.StepSeconds(1f);
        Assert.Equal(!audioIsOff, boat.boatMotorSFX.IsPlaying);
        Assert.Equal(!audioIsOff, boat.boatWaterSFX.IsPlaying);
        field.AssertNoExceptions();
    }
}
