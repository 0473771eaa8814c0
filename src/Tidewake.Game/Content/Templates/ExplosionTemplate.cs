using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Templates;

/// <summary>
/// Where the boat crashes: a splash of white water and spray, foam spreading on the water, broken
/// planks thrown out, and the boat's own model rolling over and going under, with a crash sound.
/// Everything is gone once the effect's delay is up.
/// </summary>
public static class ExplosionTemplate
{
    public static Prefab Prefab { get; } = new("Explosion", Build) { Pooled = true };

    static readonly Color[] DebrisTints =
    [
        Color.Hex("#A0683A"), Color.Hex("#8B5A2B"), Color.Hex("#C08552"), Color.Hex("#F2F2F2"),
        Color.Hex("#A0683A"), Color.Hex("#6B4220"), Color.Hex("#F2F2F2"), Color.Hex("#C08552"),
        Color.Hex("#8B5A2B"), Color.Hex("#D9D4CC"),
    ];

    static GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, "Explosion");

        // A tall column of white water, falling back as foam.
        var column = Burst(scene, root, "Splash", 70, coneAngle: 16f);
        column.StartSpeed = 9f;
        column.StartSize = 0.7f;
        column.StartLifetime = 0.9f;
        column.Gravity = 1.2f;
        column.StartColor = Color.White;
        column.EndColor = Color.Hex("#DDF3FF").WithAlpha(0f);

        // Drops flung out wide, blue enough to show against the foam.
        var spray = Burst(scene, root, "Spray", 70, coneAngle: 55f);
        spray.StartSpeed = 7f;
        spray.StartSize = 0.28f;
        spray.StartLifetime = 0.9f;
        spray.Gravity = 1.4f;
        spray.StartColor = Color.Hex("#BDEBFF");
        spray.EndColor = Color.Hex("#4FB8EE").WithAlpha(0f);

        // A soft cloud of mist that hangs a moment over the spot.
        var mist = Burst(scene, root, "Mist", 14, coneAngle: 60f);
        mist.StartSpeed = 1.4f;
        mist.StartSize = 1.5f;
        mist.StartLifetime = 1.5f;
        mist.Gravity = 0.05f;
        mist.StartColor = Color.White.WithAlpha(0.7f);
        mist.EndColor = Color.Hex("#E8F8FF").WithAlpha(0f);

        var foam = new GameObject(scene, "Foam", root.Transform);
        foam.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        foam.AddComponent<MeshRenderer>().Mesh = GameMeshes.FlatRing;
        var ring = foam.AddComponent<FoamRing>();
        ring.startRadius = 0.6f;
        ring.endRadius = 2.8f;
        ring.lifetime = 1.6f;
        ring.color = Color.Hex("#F4FBFF").WithAlpha(0.9f);

        for (int i = 0; i < DebrisTints.Length; i++)
        {
            var piece = new GameObject(scene, "Debris", root.Transform);
            var look = piece.AddComponent<MeshRenderer>();
            look.Mesh = i % 3 == 2 ? GameMeshes.Chunk : GameMeshes.Plank;
            look.Tint = DebrisTints[i];
            var debris = piece.AddComponent<Debris>();
            debris.speedBetween = new Vector2(4f, 7.5f);
            debris.coneAngle = 50f;
            debris.spinRate = 540f;
            debris.floatTime = 0.9f;
            debris.sinkSpeed = 0.5f;
        }

        var hull = new GameObject(scene, "WreckedHull", root.Transform).AddComponent<MeshRenderer>();
        var wreck = root.AddComponent<Wreck>();
        wreck.hull = hull;
        wreck.rollAngle = 110f;
        wreck.rollTime = 0.7f;
        wreck.lurchHeight = 0.45f;
        wreck.lurchTime = 0.35f;
        wreck.sinkDepth = 2.2f;
        wreck.sinkTime = 1.6f;

        var effect = root.AddComponent<Explosion>();
        effect.DestroyDelay = 3f;
        effect.soundFX = GameSounds.Crash;
        effect.pitchRandomRange = new Vector2(0.9f, 1.1f);
        return root;
    }

    static ParticleEmitter Burst(Scene scene, GameObject root, string name, int count, float coneAngle)
    {
        var emitter = new GameObject(scene, name, root.Transform).AddComponent<ParticleEmitter>();
        emitter.Duration = 0.2f;
        emitter.Loop = false;
        emitter.PlayOnAwake = true;
        emitter.RateOverTime = 0f;
        emitter.AddBurst(0f, count);
        emitter.ConeAngle = coneAngle;
        emitter.LocalDirection = Vector3.UnitY;
        return emitter;
    }
}
