using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Templates;

/// <summary>
/// The player's boat: a kinematic trigger body with the boat component, the container of the five
/// boat models (the stored one is switched on at start), motor and water sounds, spray and wake.
/// </summary>
public static class BoatMasterTemplate
{
    public static Prefab Prefab { get; } = new("BoatMaster", Build) { Pooled = true };

    static GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, "BoatMaster") { Tag = Tags.Player };
        root.Transform.Position = Vector3.Zero;
        root.Transform.Rotation = Quaternion.Identity;

        root.AddComponent<Rigidbody>().IsKinematic = true;
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Layer = 0;
        volume.Size = new Vector3(1f, 1f, 2.2f);
        volume.Center = new Vector3(0f, 0.3f, 0f);

        // The controller's sound switch expects the motor and the water as the root's first two sources.
        var motor = root.AddComponent<AudioSource>();
        motor.Clip = GameSounds.Motor;
        motor.Loop = true;
        // A little under the effects, which tell the story over it.
        motor.Volume = 0.42f;
        motor.Pitch = 1f;
        var water = root.AddComponent<AudioSource>();
        water.Clip = GameSounds.Water;
        water.Loop = true;
        water.Volume = 0.4f;
        water.Pitch = 1f;

        var boats = new GameObject(scene, "Boats", root.Transform);
        var bob = boats.AddComponent<WaterBob>();
        bob.height = 0.06f;
        bob.period = 2.4f;
        for (int i = 0; i < GameMeshes.BoatCount; i++)
        {
            var model = new GameObject(scene, $"boat{i}", boats.Transform);
            model.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
            model.AddComponent<MeshRenderer>().Mesh = GameMeshes.Hull(i);
            model.SetActive(false);
        }

        var spray = SternEmitter(scene, root, "Spray", new Vector3(0f, 0.25f, -1.1f));
        spray.RateOverTime = 50f;
        spray.StartColor = Color.White.WithAlpha(0.9f);
        spray.EndColor = Color.White.WithAlpha(0f);
        spray.StartLifetime = 0.55f;
        spray.StartSpeed = 2.8f;
        spray.StartSize = 0.24f;
        spray.Gravity = 2f;
        spray.ConeAngle = 30f;
        spray.LocalDirection = Vector3.Normalize(new Vector3(0f, 1f, -1f));

        var wake = SternEmitter(scene, root, "Wake", WakeSpot);
        wake.RateOverTime = 45f;
        wake.StartColor = Color.Hex("#F4FBFF").WithAlpha(0.85f);
        wake.EndColor = Color.Hex("#5FC3F0").WithAlpha(0f);
        wake.StartLifetime = 1.4f;
        wake.StartSpeed = 0.6f;
        wake.StartSize = 0.55f;
        wake.ConeAngle = 60f;
        wake.LocalDirection = -Vector3.UnitZ;

        var boat = root.AddComponent<BoatScript>();
        boat.boatSpeed = 3.4f;
        boat.boatSpeedTurning = 2.7f;
        boat.boatSpeedPickupTime = 1.2f;
        boat.turnAmount = 80f;
        boat.driftAmount = 5f;
        boat.driftTurnSpeed = 0.2f;
        boat.canDrop = true;
        boat.currentBoatObj = boats;
        boat.emitters = [spray, wake];
        boat.boatMotorSFX = motor;
        boat.boatMotorSFX_turnPitch = 1.35f;
        boat.boatWaterSFX = water;
        boat.deathEffect = ExplosionTemplate.Prefab;
        boat.fallSound = GameSounds.Fall;
        boat.dropTurnTime = 0.8f;
        boat.TurnDropAngle = 35f;
        boat.DestroyTimeAfterFalling = 1.2f;
        boat.startImmunity = 1f;
        return root;
    }

    /// <summary>Where a boat's wake leaves its stern, above the boat's root (the ghost's wake leaves there too).</summary>
    internal static readonly Vector3 WakeSpot = new(0f, 0.05f, -1.2f);

    /// <summary>A looping emitter on a child of the boat, started by the race, not by being made.</summary>
    internal static ParticleEmitter SternEmitter(Scene scene, GameObject root, string name, Vector3 localPosition)
    {
        var obj = new GameObject(scene, name, root.Transform);
        obj.Transform.LocalPosition = localPosition;
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Loop = true;
        emitter.PlayOnAwake = false;
        return emitter;
    }
}
